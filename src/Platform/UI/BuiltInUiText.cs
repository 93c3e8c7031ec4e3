/*
 * Serves UI text from the renderer's own text calls; measuring, line height and drawing ignore the
 * font and style arguments, and only the pixel size changes the result.
 */
using System.Numerics;

namespace Inkmere.Platform;

/// <summary>Lines in the backend's built-in face, whatever font is asked for.</summary>
internal sealed class BuiltInUiText : IUiTextDrawer
{
    private readonly IRenderer _renderer;

    public BuiltInUiText(IRenderer renderer)
    {
        _renderer = renderer;
    }

    public Vector2 Measure(string line, string font, FontStyle style, float pixelSize) => _renderer.MeasureText(line, pixelSize);

    /// <summary>
    /// Exactly the pixel size, so 20-pixel text advances 20 a line whatever height Measure reports.
    /// </summary>
    public float LineHeight(string font, FontStyle style, float pixelSize) => pixelSize;

    public float BreakLines(string text, string font, FontStyle style, float pixelSize, float width, List<string> lines, List<float> widths) =>
        UiLineBreaker.Break(this, text, font, style, pixelSize, width, lines, widths);

    public void Draw(IRenderer renderer, string line, string font, FontStyle style, float pixelSize, Vector2 topLeft, Color32 color) =>
        renderer.DrawText(line, topLeft, pixelSize, color);
}
