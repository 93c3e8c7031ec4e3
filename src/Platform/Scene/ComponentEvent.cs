namespace Inkmere.Platform;

/// <summary>The callbacks the engine makes, named for its error messages.</summary>
internal enum ComponentEvent
{
    Created,
    Activated,
    Deactivated,
    Started,
    Update,
    LateUpdate,
    Gui,
    Pause,
    Resume,
    FocusGained,
    FocusLost,
    Quit,
    Destroyed,
}
