using Inkmere.Platform;

/// <summary>The game layer's component kinds that scene content may name.</summary>
public static class ScriptsComponents
{
    /// <summary>Registers every game-layer kind; call it after the comic's kinds and before content loads.</summary>
    public static void Register(ComponentRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register<BriarwickBtn>();
        registry.Register<BriarwickE01>();
        registry.Register<BriarwickE02>();
        registry.Register<BriarwickE03>();
        registry.Register<GameManagerEp02>();
        registry.Register<Score>();
        registry.Register<Quest>();
        registry.Register<Message>();
        registry.Register<FadeOut>();
        registry.Register<ContinueBtn>();
        registry.Register<ChangeButtonColor>();
        registry.Register<ExerciseDemo>();
        registry.Register<MenuManager>();
        registry.Register<SoundButton>();
        registry.Register<BottomMenu>();
        registry.Register<MyAds>();
        registry.Register<AdsInit>();
        registry.Register<AdsLoad>();
        registry.Register<GDPRScript>();
        registry.Register<BeginVideo>();
        registry.Register<MenuFade>();
        registry.Register<MenuBlink>();
        registry.Register<PauseMenu>();
    }
}
