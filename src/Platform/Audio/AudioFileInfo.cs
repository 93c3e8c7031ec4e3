namespace Inkmere.Platform;

/// <summary>What a clip file's header says: enough to know its length without decoding it.</summary>
internal readonly record struct AudioFileInfo(AudioFileKind Kind, int Frequency, int Channels, long Frames, WavHeader Wav);
