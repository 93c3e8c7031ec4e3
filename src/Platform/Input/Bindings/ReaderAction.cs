namespace Inkmere.Platform;

/// <summary>What a reader can do with a key or a pad button; each is bound to two keys and one button.</summary>
public enum ReaderAction
{
    Next,
    Previous,
    FirstStep,
    LastStep,
    Pause,
    Thumbnails,
    Confirm,
    Back,
    Fullscreen,
    Screenshot,
    ReplayVoice,
    AutoAdvance,

    /// <summary>Opens the screen where these bindings are changed.</summary>
    Bindings,
    Count,
}
