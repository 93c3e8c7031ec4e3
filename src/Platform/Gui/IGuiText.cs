using System.Numerics;

namespace Inkmere.Platform;

/// <summary>How GUI labels measure and draw their text; one implementation per text system.</summary>
internal interface IGuiText
{
    /// <summary>Size of the text in the style, wrapped at <paramref name="width"/> when the style wraps.</summary>
    Vector2 Measure(GuiStyle style, string text, float width);

    /// <summary>Draws the text inside <paramref name="rect"/>, placed as the style's alignment says.</summary>
    void Draw(IRenderer renderer, string text, GuiStyle style, Rect rect, Color32 color);
}
