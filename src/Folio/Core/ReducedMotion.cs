using Inkmere.Platform;

namespace Inkmere.Folio;

/// <summary>
/// The reader's wish for less movement: panel frames and cameras jump to the new step's framing
/// once the ease is half-way instead of gliding, and passive motion (mouse parallax, tilt) stays
/// at rest. The step state itself eases as ever, so scripts that compare steps see no change.
/// </summary>
public static class ReducedMotion
{
    /// <summary>1 when the reader asked for less movement; anything else moves as usual.</summary>
    public const string SettingKey = "ReaderReduceMotion";

    public static bool IsOn(ISettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return settings.GetInt(SettingKey, 0) == 1;
    }

    /// <summary>A blend between two framings as it is drawn: the first until half-way, the second from there.</summary>
    public static float Snap(float progress) => progress < 0.5f ? 0f : 1f;
}
