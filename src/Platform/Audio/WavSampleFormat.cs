namespace Inkmere.Platform;

/// <summary>How one sample is stored in a WAV file's data chunk.</summary>
internal enum WavSampleFormat
{
    /// <summary>8-bit, unsigned, 128 is silence.</summary>
    UInt8,
    Int16,
    Int24,
    Int32,
    Float32,
    Float64,
}
