using System.Numerics;

namespace Inkmere.Platform;

public sealed partial class Gui
{
    /// <summary>Text drawing for labels; the platform's text system plugs in here.</summary>
    internal IGuiText Text { get; set; }

    /// <summary>Commands recorded in this pass so far; tests read it to check depth and order.</summary>
    internal int RecordedCount => _count;

    /// <summary>Replays the pass's drawing, higher depths first, so lower depths end on top.</summary>
    internal void EndPass(IRenderer renderer)
    {
        for (var i = 0; i < _count; i++)
        {
            _order[i] = i;
        }

        _order.AsSpan(0, _count).Sort(_byDepth);
        for (var i = 0; i < _count; i++)
        {
            ref var command = ref _commands[_order[i]];
            var transformed = !command.Matrix.IsIdentity;
            if (transformed)
            {
                renderer.PushTransform(command.Matrix);
            }

            switch (command.Kind)
            {
                case GuiCommandKind.Texture:
                    renderer.DrawTexture(command.Texture!, command.Rect, command.Source, command.Color);
                    break;
                case GuiCommandKind.FillRect:
                    renderer.FillRect(command.Rect, command.Color);
                    break;
                case GuiCommandKind.Label:
                    DrawLabel(renderer, command);
                    break;
            }

            if (transformed)
            {
                renderer.PopTransform();
            }

            // Drop references so textures and strings do not live on through the array.
            command.Texture = null;
            command.Text = null;
            command.Style = null;
        }

        _count = 0;
        (Text as FontGuiText)?.EndPass();
    }

    private void DrawLabel(IRenderer renderer, in GuiCommand command)
    {
        var style = command.Style!;
        var inner = style.padding.Remove(command.Rect);
        var color = style.textColor * command.Color;
        if (style.clipping)
        {
            renderer.PushClip(inner);
        }

        Text.Draw(renderer, command.Text!, style, inner, color);
        if (style.clipping)
        {
            renderer.PopClip();
        }
    }

    /// <summary>The height a text takes in a style when wrapped to <paramref name="width"/>, padding included.</summary>
    public float CalcHeight(GuiStyle style, string text, float width) =>
        Text.Measure(style, text, MathF.Max(0, width - style.padding.Horizontal)).Y + style.padding.Vertical;

    /// <summary>The size a text takes in a style on one line, padding included.</summary>
    public Vector2 CalcSize(GuiStyle style, string text)
    {
        var size = Text.Measure(style, text, float.PositiveInfinity);
        return new Vector2(size.X + style.padding.Horizontal, size.Y + style.padding.Vertical);
    }
}
