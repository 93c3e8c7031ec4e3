using System.Numerics;

namespace Inkmere.Platform;

/// <summary>
/// How UI texts measure, break and draw their lines: the one seam between the UI and a text
/// system, chosen in <see cref="UiRoot"/>. Texts cache what it gives them and ask again only
/// when their text, face, size or width changes.
/// </summary>
internal interface IUiTextDrawer
{
    /// <summary>Width and height of one line, in pixels.</summary>
    Vector2 Measure(string line, string font, FontStyle style, float pixelSize);

    /// <summary>Distance from one line's top to the next one's at a line spacing of 1, in pixels.</summary>
    float LineHeight(string font, FontStyle style, float pixelSize);

    /// <summary>
    /// Breaks <paramref name="text"/> at new lines, and between words to fit <paramref name="width"/>
    /// pixels (infinite for no wrapping), appending each line and its width; returns the widest
    /// paragraph's width on one line.
    /// </summary>
    float BreakLines(string text, string font, FontStyle style, float pixelSize, float width, List<string> lines, List<float> widths);

    /// <summary>Draws one line with its top-left corner at <paramref name="topLeft"/> (renderer pixels, y down).</summary>
    void Draw(IRenderer renderer, string line, string font, FontStyle style, float pixelSize, Vector2 topLeft, Color32 color);
}
