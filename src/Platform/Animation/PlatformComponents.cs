namespace Inkmere.Platform;

/// <summary>The platform's own component kinds that scene content may name.</summary>
public static class PlatformComponents
{
    /// <summary>Registers every platform kind; call it once, before the app's own kinds and before content loads.</summary>
    public static void Register(ComponentRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);

        // Field types first: a component that names them can only be registered after.
        registry.RegisterValueType(Texture.FromContent);
        registry.RegisterValueType(Template.FromContent);
        registry.RegisterValueType(AudioClip.FromContent);
        registry.Register<Animator>();
        registry.Register<Camera>();
        registry.Register<SpriteRenderer>();
        registry.Register<MeshRenderer>();
        registry.Register<Canvas>();
        registry.Register<CanvasScaler>();
        registry.Register<RectTransform>();
        registry.Register<Image>();
        registry.Register<Text>();
        registry.Register<Button>();
        registry.Register<Slider>();
        registry.Register<HorizontalLayoutGroup>();
        registry.Register<VerticalLayoutGroup>();
        registry.Register<ContentSizeFitter>();
        registry.Register<Shadow>();
        registry.Register<Mask>();
        registry.Register<EventSystem>();
        registry.Register<AudioSource>();
        registry.Register<VideoPlayer>();
    }
}
