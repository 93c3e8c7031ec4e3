namespace Inkmere.Platform;

/// <summary>The faults a source has already logged, so each is said once per source, not every frame.</summary>
[Flags]
internal enum AudioFaults
{
    None = 0,
    NoClip = 1,
    Volume = 2,
    Pitch = 4,
    Start = 8,
    Inactive = 16,
    Priority = 32,
    Delay = 64,
}
