using System.Numerics;

namespace Inkmere.Platform;

/// <summary>
/// The immediate-mode GUI that components draw with in <see cref="Component.OnGui"/>. Coordinates
/// are screen pixels, top-left origin, y down. Each component's calls are recorded with the
/// <see cref="Depth"/> in force and replayed when the pass ends, higher depths first, so a lower
/// depth draws on top. Depth, colour, matrix and skin start afresh for every component.
/// </summary>
public sealed partial class Gui
{
    private readonly Log _log;
    private GuiCommand[] _commands = new GuiCommand[256];
    private int[] _order = new int[256];
    private int _count;

    // Cached: sorting through an IComparer makes a new delegate over its Compare on every call.
    private readonly Comparison<int> _byDepth;

    internal Gui(Log log, FontLibrary fonts)
    {
        _log = log;
        _byDepth = CompareCommands;
        Text = new FontGuiText(fonts);
    }

    /// <summary>Lower draws on top of higher.</summary>
    public int Depth { get; set; }

    /// <summary>Multiplies every colour drawn after it is set.</summary>
    public Color32 Color { get; set; } = Color32.White;

    /// <summary>Transforms every rectangle drawn after it is set (scale, rotation about a point).</summary>
    public Matrix3x2 Matrix { get; set; } = Matrix3x2.Identity;

    public GuiSkin Skin { get; set; } = GuiSkin.Default;

    /// <summary>Draws the text in a rectangle with a style (the skin's label style when none is given); its background first.</summary>
    public void Label(Rect rect, string? text, GuiStyle? style = null)
    {
        style ??= Skin.label;
        if (!Usable(rect))
        {
            return;
        }

        if (style.background != null)
        {
            Record(GuiCommandKind.Texture, rect, style.background, new Rect(0, 0, style.background.Width, style.background.Height), null, null);
        }

        if (!string.IsNullOrEmpty(text))
        {
            Record(GuiCommandKind.Label, rect, null, default, text, style);
        }
    }

    /// <summary>A box: the skin's box style, background and text.</summary>
    public void Box(Rect rect, string? text = null, GuiStyle? style = null) => Label(rect, text, style ?? Skin.box);

    /// <summary>Draws a texture into a rectangle, fitted as <paramref name="scaleMode"/> says.</summary>
    public void DrawTexture(Rect rect, Texture? texture, ScaleMode scaleMode = ScaleMode.StretchToFill)
    {
        if (texture == null || !Usable(rect))
        {
            return;
        }

        var source = new Rect(0, 0, texture.Width, texture.Height);
        var aspect = texture.Width / (float)texture.Height;
        var rectAspect = rect.Width / rect.Height;
        switch (scaleMode)
        {
            case ScaleMode.ScaleToFit when rectAspect > aspect:
                rect = new Rect(rect.X + (rect.Width - rect.Height * aspect) / 2f, rect.Y, rect.Height * aspect, rect.Height);
                break;
            case ScaleMode.ScaleToFit:
                rect = new Rect(rect.X, rect.Y + (rect.Height - rect.Width / aspect) / 2f, rect.Width, rect.Width / aspect);
                break;
            case ScaleMode.ScaleAndCrop when rectAspect > aspect:
                var visibleHeight = texture.Width / rectAspect;
                source = new Rect(0, (texture.Height - visibleHeight) / 2f, texture.Width, visibleHeight);
                break;
            case ScaleMode.ScaleAndCrop:
                var visibleWidth = texture.Height * rectAspect;
                source = new Rect((texture.Width - visibleWidth) / 2f, 0, visibleWidth, texture.Height);
                break;
        }

        Record(GuiCommandKind.Texture, rect, texture, source, null, null);
    }

    /// <summary>Draws part of a texture, given in texture coordinates 0..1 with y down.</summary>
    public void DrawTextureWithTexCoords(Rect rect, Texture? texture, Rect uv)
    {
        if (texture == null || !Usable(rect))
        {
            return;
        }

        Record(GuiCommandKind.Texture, rect, texture, new Rect(uv.X * texture.Width, uv.Y * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height), null, null);
    }

    /// <summary>A flat colour over a rectangle, tinted by <see cref="Color"/>.</summary>
    public void FillRect(Rect rect, Color32 color)
    {
        if (!Usable(rect))
        {
            return;
        }

        Record(GuiCommandKind.FillRect, rect, null, default, null, null, color);
    }

    /// <summary>Turns what is drawn next by <paramref name="degrees"/> clockwise about a screen point.</summary>
    public void RotateAroundPivot(float degrees, Vector2 pivot)
    {
        if (!float.IsFinite(degrees) || !float.IsFinite(pivot.X) || !float.IsFinite(pivot.Y))
        {
            return;
        }

        Matrix = Matrix * Matrix3x2.CreateRotation(degrees * MathF.PI / 180f, pivot);
    }

    /// <summary>Scales what is drawn next about a screen point.</summary>
    public void ScaleAroundPivot(Vector2 scale, Vector2 pivot)
    {
        if (!float.IsFinite(scale.X) || !float.IsFinite(scale.Y))
        {
            return;
        }

        Matrix = Matrix * Matrix3x2.CreateScale(scale, pivot);
    }

    /// <summary>Starts the pass: nothing recorded yet.</summary>
    internal void BeginPass() => _count = 0;

    /// <summary>Gives each component the same starting state, so one that forgets to restore cannot bleed into the next.</summary>
    internal void BeginComponent()
    {
        Depth = 0;
        Color = Color32.White;
        Matrix = Matrix3x2.Identity;
        Skin = GuiSkin.Default;
    }

    private bool Usable(Rect rect)
    {
        if (rect.IsFinite && rect.Width >= 0 && rect.Height >= 0)
        {
            return rect.Width > 0 && rect.Height > 0;
        }

        _log.Once("gui-bad-rect", LogLevel.Error, $"A GUI rectangle {rect} is not a finite size; it is skipped (logged once)");
        return false;
    }

    private void Record(GuiCommandKind kind, Rect rect, Texture? texture, Rect source, string? text, GuiStyle? style, Color32? color = null)
    {
        if (_count == _commands.Length)
        {
            Array.Resize(ref _commands, _count * 2);
            Array.Resize(ref _order, _count * 2);
        }

        _commands[_count] = new GuiCommand
        {
            Kind = kind,
            Depth = Depth,
            Order = _count,
            Rect = rect,
            Source = source,
            Color = color is { } own ? own * Color : Color,
            Matrix = Matrix,
            Texture = texture,
            Text = text,
            Style = style,
        };
        _count++;
    }

    // Higher depth first; within a depth, the order drawn.
    private int CompareCommands(int x, int y)
    {
        ref readonly var a = ref _commands[x];
        ref readonly var b = ref _commands[y];
        return a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth) : a.Order.CompareTo(b.Order);
    }
}
