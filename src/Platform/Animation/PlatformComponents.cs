namespace Inkmere.Platform;

/// <summary>The platform's own component kinds that scene content may name.</summary>
public static class PlatformComponents
{
    /// <summary>Registers every platform kind; call it once, before the app's own kinds and before content loads.</summary>
    public static void Register(ComponentRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register<Animator>();
    }
}
