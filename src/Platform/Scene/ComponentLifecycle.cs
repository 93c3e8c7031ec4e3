namespace Inkmere.Platform;

/// <summary>Where a component is in its life. It only ever moves forward through these.</summary>
public enum ComponentLifecycle
{
    /// <summary>Constructed; its object has not yet been active in a loaded scene.</summary>
    New = 0,

    /// <summary><see cref="Component.OnCreated"/> has run.</summary>
    Created = 1,

    /// <summary><see cref="Component.OnStarted"/> has run; it now gets per-frame calls while active.</summary>
    Started = 2,

    /// <summary>Being torn down: its last callbacks are running.</summary>
    Destroying = 3,

    /// <summary>Gone: removed from its object, no further callbacks.</summary>
    Destroyed = 4,
}
