namespace Inkmere.Platform;

/// <summary>What a canvas walk hands each graphic: the renderer, the screen and the clip in force.</summary>
internal readonly struct UiDrawContext
{
    public UiDrawContext(IRenderer renderer, UiRoot root, int screenWidth, int screenHeight)
    {
        Renderer = renderer;
        Root = root;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        Clip = new Rect(0, 0, screenWidth, screenHeight);
    }

    private UiDrawContext(in UiDrawContext from, Rect clip)
    {
        Renderer = from.Renderer;
        Root = from.Root;
        ScreenWidth = from.ScreenWidth;
        ScreenHeight = from.ScreenHeight;
        Clip = clip;
    }

    public IRenderer Renderer { get; }

    public UiRoot Root { get; }

    public int ScreenWidth { get; }

    public int ScreenHeight { get; }

    /// <summary>Screen pixels, bottom-left origin; the whole screen when no mask is in force.</summary>
    public Rect Clip { get; }

    public UiDrawContext WithClip(Rect clip) => new(this, clip);
}
