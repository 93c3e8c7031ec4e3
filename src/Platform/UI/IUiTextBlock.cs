using System.Numerics;

namespace Inkmere.Platform;

/// <summary>
/// One text element's laid-out text, in pixels. <see cref="Update"/> runs every frame the text is
/// measured or drawn and lays it out again only when something that shapes it changed.
/// </summary>
internal interface IUiTextBlock
{
    /// <summary>The widest line and the height of all lines, as last laid out.</summary>
    Vector2 Size { get; }

    /// <summary>The widest paragraph's width on one line.</summary>
    float UnwrappedWidth { get; }

    int LineCount { get; }

    /// <summary>
    /// Lays the text out at <paramref name="pixelSize"/>, broken at new lines and, when
    /// <paramref name="wrapWidth"/> is finite, between words to fit it. True when it was laid out anew.
    /// </summary>
    bool Update(string text, string font, FontStyle style, float pixelSize, float wrapWidth, float lineSpacing);

    /// <summary>The characters of a line, for tests and tools.</summary>
    string LineText(int line);

    /// <summary>
    /// Draws the lines placed in <paramref name="area"/> (renderer pixels, y down) by
    /// <paramref name="anchor"/>; with <paramref name="truncate"/>, only the lines that fit its height.
    /// </summary>
    void Draw(IRenderer renderer, Rect area, TextAnchor anchor, bool truncate, Color32 color);
}
