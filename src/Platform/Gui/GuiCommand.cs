using System.Numerics;

namespace Inkmere.Platform;

/// <summary>One recorded GUI drawing, replayed in depth order when the pass ends.</summary>
internal struct GuiCommand
{
    public GuiCommandKind Kind;
    public int Depth;
    public int Order;
    public Rect Rect;
    public Rect Source;
    public Color32 Color;
    public Matrix3x2 Matrix;
    public Texture? Texture;
    public string? Text;
    public GuiStyle? Style;
}
