namespace Inkmere.Platform;

/// <summary>How far a <see cref="VideoPlayer"/> has got with its clip.</summary>
internal enum PlayerState
{
    None = 0,
    Probing = 1,
    Ready = 2,
    Poster = 3,
}
