namespace Inkmere.Platform;

public sealed partial class Camera
{
    private static readonly Screen DetachedScreen = new();

    // Set once code gives a pixel rectangle; kept exactly as given so it reads back unchanged
    // (no round trip through fractions of the window).
    private Rect? _pixelRect;
    private bool _reportedBadRect;
    private bool _reportedEmptyViewport;
    private bool _reportedBadPlacement;
    private bool _reportedBadSetting;

    /// <summary>
    /// The viewport in window pixels, origin bottom-left. It may be set partly or wholly off the
    /// window (a panel sliding in); it reads back clipped to the window, which is the part drawn.
    /// A rectangle that is not finite is ignored and a negative size taken as 0, each logged once.
    /// </summary>
    public Rect PixelRect
    {
        get => Requested().Intersect(WindowRect());
        set
        {
            if (!value.IsFinite)
            {
                Report(ref _reportedBadRect, $"{this} was given the viewport {value}, which is not finite; it keeps {PixelRect}");
                return;
            }

            if (value.Width < 0 || value.Height < 0)
            {
                Report(ref _reportedBadRect, $"{this} was given the viewport {value} with a negative size; it is taken as empty");
                value = value with { Width = MathF.Max(0f, value.Width), Height = MathF.Max(0f, value.Height) };
            }

            _pixelRect = value;
        }
    }

    /// <summary>The viewport as fractions of the window (0 to 1), origin bottom-left, clipped to the window.</summary>
    public Rect Rect
    {
        get
        {
            var screen = ScreenOrDefault;
            var pixels = PixelRect;
            return new Rect(pixels.X / screen.Width, pixels.Y / screen.Height, pixels.Width / screen.Width, pixels.Height / screen.Height);
        }

        set
        {
            if (!value.IsFinite)
            {
                Report(ref _reportedBadRect, $"{this} was given the viewport {value}, which is not finite; it keeps {PixelRect}");
                return;
            }

            viewport = value with { Width = MathF.Max(0f, value.Width), Height = MathF.Max(0f, value.Height) };
            _pixelRect = null;
        }
    }

    /// <summary>Width over height of the viewport; 1 for an empty one.</summary>
    public float Aspect
    {
        get
        {
            var pixels = PixelRect;
            return pixels.Width > 0 && pixels.Height > 0 ? pixels.Width / pixels.Height : 1f;
        }
    }

    private Screen ScreenOrDefault => EngineOrNull?.Screen ?? DetachedScreen;

    /// <summary>
    /// The viewport as drawn this frame, on whole pixels, or false (logged once) when it is empty
    /// or off the window: a zero-sized draw target is never handed to the backend.
    /// </summary>
    internal bool TryGetDrawViewport(out Rect pixels)
    {
        var clipped = PixelRect;
        var x0 = MathF.Round(clipped.XMin);
        var y0 = MathF.Round(clipped.YMin);
        var x1 = MathF.Round(clipped.XMax);
        var y1 = MathF.Round(clipped.YMax);
        pixels = Rect.FromMinMax(x0, y0, x1, y1);
        if (pixels.Width >= 1f && pixels.Height >= 1f)
        {
            return true;
        }

        if (!_reportedEmptyViewport)
        {
            var screen = ScreenOrDefault;
            Report(ref _reportedEmptyViewport, $"{this} has the viewport {Requested()}, which is empty or outside the {screen.Width}x{screen.Height} window; it draws nothing");
        }

        return false;
    }

    /// <summary>False (logged once) when the camera stands or looks somewhere that is not a number.</summary>
    internal bool HasUsablePlacement()
    {
        var transform = Transform;
        var position = transform.Position;
        var rotation = transform.Rotation;
        if (float.IsFinite(position.X) && float.IsFinite(position.Y) && float.IsFinite(position.Z) &&
            float.IsFinite(rotation.X) && float.IsFinite(rotation.Y) && float.IsFinite(rotation.Z) && float.IsFinite(rotation.W))
        {
            return true;
        }

        if (!_reportedBadPlacement)
        {
            Report(ref _reportedBadPlacement, $"{this} has a position or rotation that is not a number; it draws nothing");
        }

        return false;
    }

    private Rect Requested()
    {
        if (_pixelRect is { } pixels)
        {
            return pixels;
        }

        var screen = ScreenOrDefault;
        var v = viewport.IsFinite ? viewport : new Rect(0f, 0f, 1f, 1f);
        return new Rect(v.X * screen.Width, v.Y * screen.Height, MathF.Max(0f, v.Width) * screen.Width, MathF.Max(0f, v.Height) * screen.Height);
    }

    private Rect WindowRect()
    {
        var screen = ScreenOrDefault;
        return new Rect(0f, 0f, screen.Width, screen.Height);
    }

    /// <summary>
    /// Logs a fault of this camera the first time it happens; a detached camera has no log to
    /// write to. Faults that recur every frame test the flag first, so the message is built once.
    /// </summary>
    private void Report(ref bool reported, string message)
    {
        if (reported || EngineOrNull is not { } engine)
        {
            return;
        }

        reported = true;
        engine.Log.Error(message);
    }
}
