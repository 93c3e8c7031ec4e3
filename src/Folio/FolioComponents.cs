using Inkmere.Platform;

namespace Inkmere.Folio;

/// <summary>The comic engine's component kinds that scene content may name.</summary>
public static class FolioComponents
{
    /// <summary>Registers every comic kind; call it after the platform's kinds and before content loads.</summary>
    public static void Register(ComponentRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register<FolioCore>();
        registry.Register<FolioEventManager>();
        registry.Register<FolioScene>();
        registry.Register<FolioRenderer>();
        registry.Register<FolioThumbnailMenu>();
        registry.Register<FolioController>();
        registry.Register<Panel>();
        registry.Register<SimplePanel>();
        registry.Register<Artwork>();
        registry.Register<PanelEffects>();
        registry.Register<Caption>();
        registry.Register<UIText>();
        registry.Register<FolioAudio>();
        registry.Register<AudioTrack>();
        registry.Register<FolioSequencer>();
        registry.Register<AnimationSequencer>();
        registry.Register<ContentLocalizer>();
    }
}
