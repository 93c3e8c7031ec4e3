using Inkmere.Folio;
using Inkmere.Platform;

namespace Inkmere;

/// <summary>Places the first scene at the step the command line asked for.</summary>
internal static class StartStep
{
    /// <summary>Null when <paramref name="scene"/> will open at <paramref name="step"/>; otherwise why it cannot.</summary>
    public static string? Apply(Scene scene, int step)
    {
        if (scene.FindComponent<FolioScene>() is not { } driver)
        {
            return $"--step needs a comic scene, and \"{scene.Name}\" has no steps";
        }

        return driver.OpenAt(step)
            ? null
            : $"--step must be from 0 to {driver.stepCount - 1}, the steps of \"{scene.Name}\" (got {step})";
    }
}
