using System.Numerics;

namespace Inkmere.Platform;

/// <summary>
/// Labels through the platform's text system: the style's family, face and size from the shipped
/// and the system's fonts, wrapped and aligned in the rectangle. Layouts are cached across frames, so a label that
/// does not change is not laid out again.
/// </summary>
internal sealed class FontGuiText : IGuiText
{
    private readonly FontLibrary _fonts;
    private readonly TextLayoutCache _layouts = new();

    public FontGuiText(FontLibrary fonts)
    {
        _fonts = fonts;
    }

    public Vector2 Measure(GuiStyle style, string text, float width)
    {
        var wrap = style.wordWrap && float.IsFinite(width) && width > 0;
        var settings = new TextSettings(wrap ? width : 0, 0, TextAnchor.UpperLeft, wrap);
        return _layouts.Get(text, FontFor(style), settings).Size;
    }

    public void Draw(IRenderer renderer, string text, GuiStyle style, Rect rect, Color32 color)
    {
        var settings = new TextSettings(rect.Width, rect.Height, style.alignment, style.wordWrap);
        var layout = _layouts.Get(text, FontFor(style), settings);
        TextRenderer.Draw(renderer, layout, color, rect.Position);
    }

    /// <summary>Ends a GUI pass: layouts that went unused for a while are let go.</summary>
    public void EndPass() => _layouts.EndFrame();

    private Font FontFor(GuiStyle style) => _fonts.GetFont(new FontFace(style.font, style.fontStyle), style.fontSize, style);
}
