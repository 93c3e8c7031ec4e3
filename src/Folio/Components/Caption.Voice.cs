using Inkmere.Platform;

namespace Inkmere.Folio;

// What a caption says at a step, for reading it aloud. Asked for steps other than the one shown,
// so it keeps none of the drawing's caches and logs nothing.
public partial class Caption
{
    /// <summary>The text shown at a global step, translated, or null when the caption shows nothing there.</summary>
    public string? TextAtStep(int step)
    {
        if (StateAtStep(step) is not { } state || state.color.A <= 0.01f || string.IsNullOrWhiteSpace(state.text))
        {
            return null;
        }

        var text = localizer is { IsDestroyed: false } translator ? translator.GetLocalizedText(state.text) : state.text;
        return string.IsNullOrWhiteSpace(text) ? null : text;
    }

    /// <summary>A box with no tail is narration rather than someone speaking.</summary>
    public bool IsNarrationAtStep(int step) => StateAtStep(step) is { drawTail: false };

    private CaptionState? StateAtStep(int step) =>
        (long)step - startIndex is >= 0 and <= int.MaxValue
            ? Track.WalkBack(step - startIndex)
            : null;
}
