using Inkmere.Folio;
using Inkmere.Platform;

/// <summary>
/// On-screen texts of the game layer in the reader's language: each is looked up in the scene's
/// localizer by its English text, and stands as written when there is none or it lacks the key.
/// </summary>
internal static class SceneTexts
{
    // A localizer outside a comic is told no language by the comic's scene driver, so it is told
    // here, once; held weakly, so an unloaded scene's localizer is not kept alive.
    private static readonly WeakReference<AbstractLocalizer?> Told = new(null);

    public static string Localize(Component asker, string english)
    {
        ArgumentNullException.ThrowIfNull(asker);
        AbstractLocalizer? localizer;
        if (FolioCore.scene is { IsDestroyed: false, useLocalization: true, localizer: { IsDestroyed: false } comic })
        {
            localizer = comic;
        }
        else
        {
            localizer = asker.Scene.FindComponent<AbstractLocalizer>();
            if (localizer != null && (!Told.TryGetTarget(out var told) || !ReferenceEquals(told, localizer)))
            {
                localizer.SetLanguage(asker.Engine.Device.ReadingLanguage);
                Told.SetTarget(localizer);
            }
        }

        return localizer?.GetLocalizedText(english) ?? english;
    }

    /// <summary>Sets the first text on <paramref name="holder"/> or below it, inactive ones included; false when there is none.</summary>
    public static bool SetFirstText(SceneObject holder, string text)
    {
        if (holder.GetComponentInChildren<Text>(includeInactive: true) is not { } shown)
        {
            return false;
        }

        shown.text = text;
        return true;
    }
}
