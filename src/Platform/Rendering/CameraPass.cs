using System.Runtime.CompilerServices;

namespace Inkmere.Platform;

/// <summary>
/// Draws the cameras of one engine, each frame, lowest <see cref="Camera.Depth"/> first. Each
/// camera draws every live renderer that may be in its view, back to front, into its viewport;
/// a camera with image effects on its object draws into an off-screen image that the effects then
/// draw onward (see <see cref="ImageEffects"/>). Cameras and renderers list themselves here when
/// they become live and leave when they stop, so a frame never walks the scene to find them.
/// </summary>
/// <remarks>
/// Each engine has one, added to its render passes the first time it is asked for: by
/// <see cref="Install"/>, or by the first camera or renderer that becomes live. Render passes run
/// in the order they were added and cameras must draw before canvases, so an app installs this
/// before anything that adds a canvas pass.
/// </remarks>
public sealed partial class CameraPass : IRenderPass
{
    // Per engine rather than static, so engines side by side in tests keep their own cameras.
    private static readonly ConditionalWeakTable<Engine, CameraPass> Passes = new();

    private readonly Engine _engine;
    private readonly List<Camera> _cameras = new();
    private readonly List<Renderer> _renderers = new();
    private readonly List<Camera> _frameCameras = new();
    private readonly List<Renderer> _items = new();
    private readonly List<UInt128> _itemKeys = new();
    private readonly List<Component> _effects = new();
    private int _nextCameraOrder;
    private int _nextRendererOrder;
    private bool _reportedNoTextureLoader;

    internal CameraPass(Engine engine)
    {
        _engine = engine;
        Shaders = new ShaderLibrary(engine.Content, engine.Log);
        if (engine.Content is { } content)
        {
            TextureLoader = path => content.Textures.Load(path);
        }
    }

    /// <summary>Live cameras, in the order they became live.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Live renderers, in the order they became live.</summary>
    public IReadOnlyList<Renderer> Renderers => _renderers;

    public ShaderLibrary Shaders { get; }

    /// <summary>
    /// Turns a texture path from content into a texture when a renderer that names one is created:
    /// the content folder's <see cref="TextureLibrary"/> unless replaced. An engine without content
    /// has none, and such renderers show nothing (logged once).
    /// </summary>
    public Func<AssetPath, Texture?>? TextureLoader { get; set; }

    /// <summary>
    /// True (the default) for cameras with effects to keep the picture in their image while
    /// nothing in it has changed, so the frame only composes it through the effects; false draws
    /// every picture afresh every frame, to compare or to find a change that is not stamped.
    /// </summary>
    public bool KeepUnchangedPictures { get; set; } = true;

    /// <summary>Pictures drawn into camera images so far, kept ones not counted.</summary>
    public int PicturesDrawn { get; private set; }

    private bool IsAdded { get; set; }

    /// <summary>The engine's camera pass, added to its render passes if it was not yet.</summary>
    public static CameraPass Install(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var pass = Passes.GetValue(engine, static owner => new CameraPass(owner));
        if (!pass.IsAdded)
        {
            pass.IsAdded = true;
            engine.AddRenderPass(pass);
        }

        return pass;
    }

    /// <summary>Draws every live camera; called by the engine in its render passes.</summary>
    public void Draw(Engine engine)
    {
        if (!ReferenceEquals(engine, _engine))
        {
            throw new ArgumentException("This camera pass belongs to another engine", nameof(engine));
        }

        // Effects may switch cameras on or off while the pass runs; walk a copy.
        _frameCameras.Clear();
        foreach (var camera in _cameras)
        {
            _frameCameras.Add(camera);
        }

        CameraOrder.Sort(_frameCameras);
        var renderer = engine.Backend.Renderer;
        foreach (var camera in _frameCameras)
        {
            if (camera.IsLive)
            {
                DrawCamera(camera, renderer);
            }
        }

        _frameCameras.Clear();
    }

    // The order is given on first arrival only, so a panel camera switched off and on as its
    // frame slides keeps its place among cameras of equal depth.
    internal void Add(Camera camera)
    {
        if (camera.Order < 0)
        {
            camera.Order = _nextCameraOrder++;
        }

        _cameras.Add(camera);
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(Renderer renderer)
    {
        if (renderer.Order < 0)
        {
            renderer.Order = _nextRendererOrder++;
        }

        _renderers.Add(renderer);
    }

    internal void Remove(Renderer renderer) => _renderers.Remove(renderer);

    internal Texture? LoadTexture(AssetPath path, Renderer forRenderer)
    {
        if (TextureLoader is { } load)
        {
            return load(path);
        }

        if (!_reportedNoTextureLoader)
        {
            _reportedNoTextureLoader = true;
            _engine.Log.Error($"{forRenderer} names the texture \"{path}\", but the engine has no texture loader (CameraPass.Install(engine).TextureLoader); renderers with texture paths show nothing");
        }

        return null;
    }

    private void DrawCamera(Camera camera, IRenderer renderer)
    {
        if (!camera.HasUsablePlacement() || !camera.TryGetDrawViewport(out var viewport))
        {
            return;
        }

        camera.DrawnViewport = viewport;
        camera.DrawnScreenHeight = _engine.Screen.Height;
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix;
        CollectEffects(camera);
        try
        {
            if (_effects.Count == 0)
            {
                camera.ReleaseImages();
                var clearColor = camera.ClearFlags == CameraClearFlags.SolidColor;
                var clearDepth = camera.ClearFlags != CameraClearFlags.Nothing;
                renderer.BeginCamera(new CameraView(viewport, view, projection, clearColor, camera.BackgroundColor, clearDepth));
                try
                {
                    DrawRenderers(camera, renderer, view);
                }
                finally
                {
                    renderer.EndCamera();
                }

                return;
            }

            var image = camera.EnsureImage(renderer, (int)viewport.Width, (int)viewport.Height);
            CollectVisible(camera, view);
            var (stamp, signature) = PictureOfCollected();
            var picture = new CameraPicture(image, image.UsedWidth, image.UsedHeight, projection, camera.ViewMatrix, camera.ClearFlags, camera.BackgroundColor, signature);
            if (KeepUnchangedPictures && camera.HoldsPicture(picture, stamp))
            {
                _items.Clear();
                _itemKeys.Clear();
                RunEffects(camera, image, renderer);
                return;
            }

            PicturesDrawn++;
            renderer.BeginRenderImage(image);
            try
            {
                // An image starts each frame empty: what earlier cameras drew is on the screen,
                // not in it, so a camera that keeps the colour gets see-through pixels instead.
                var background = camera.ClearFlags == CameraClearFlags.SolidColor ? camera.BackgroundColor : Color32.Clear;
                renderer.BeginCamera(new CameraView(image.UsedViewport, view, projection, ClearColor: true, background));
                try
                {
                    DrawCollected(renderer);
                }
                finally
                {
                    renderer.EndCamera();
                }
            }
            finally
            {
                renderer.EndRenderImage();
            }

            // After the drawing, which may settle values of its own (a sprite handing its texture
            // to its material), so those are not taken for a change next frame.
            camera.RememberPicture(picture);
            RunEffects(camera, image, renderer);
        }
        finally
        {
            _effects.Clear();
        }
    }

    /// <summary>Live components of the camera's object that draw its image onward, in component order.</summary>
    private void CollectEffects(Camera camera)
    {
        var components = camera.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsLive && (component.Callbacks & ComponentCallbacks.AfterCameraDraw) != 0)
            {
                _effects.Add(component);
            }
        }
    }
}
