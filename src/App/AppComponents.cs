using Inkmere.Folio;
using Inkmere.Platform;

namespace Inkmere;

/// <summary>The component kinds scene content may name: one registry for the app and for <c>check</c>, so both read content alike.</summary>
internal static class AppComponents
{
    public static ComponentRegistry CreateRegistry()
    {
        var registry = new ComponentRegistry();
        PlatformComponents.Register(registry);
        FolioComponents.Register(registry);
        ScriptsComponents.Register(registry);
        registry.Register<GalleryPanelFrame>();
        registry.Register<GalleryLabels>();
        registry.Register<GalleryStar>();
        return registry;
    }
}
