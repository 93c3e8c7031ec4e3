namespace Inkmere.Platform;

/// <summary>The containers a clip file may be in, told apart by their first bytes, not their names.</summary>
internal enum AudioFileKind
{
    Wav,
    Vorbis,
}
