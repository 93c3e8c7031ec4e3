using System.Globalization;

namespace Inkmere.Platform;

/// <summary>
/// A sound's data, loaded from content (<c>"clip": "audio/wind.ogg"</c>) or made by code. A clip
/// from a file knows its length from the header; a short one is decoded once, on first need, and
/// shared by every voice that plays it, a long one (over <see cref="StreamAboveSeconds"/>) is
/// streamed from the file by each voice. Immutable once made, so scenes and threads share it.
/// </summary>
public sealed partial class AudioClip
{
    /// <summary>Clips from files longer than this many seconds are streamed rather than held in memory.</summary>
    public const float StreamAboveSeconds = 10f;

    /// <summary>The highest sample rate a clip may have.</summary>
    public const int MaxFrequency = 384_000;

    private readonly float[]? _samples;
    private readonly string? _file;
    private readonly AudioFileInfo _info;
    private readonly Lock _decodeLock = new();
    private float[]? _decoded;
    private string? _decodeError;

    private AudioClip(string name, int frequency, int channels, int samples, float[]? data, string? file, AudioFileInfo info)
    {
        Name = name;
        Frequency = frequency;
        Channels = channels;
        Samples = samples;
        _samples = data;
        _file = file;
        _info = info;
        IsStreamed = file != null && Length > StreamAboveSeconds;
    }

    /// <summary>The file name without folder and extension ("wind"), or the name code gave.</summary>
    public string Name { get; }

    /// <summary>Samples per second per channel, such as 44100.</summary>
    public int Frequency { get; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>Length in samples per channel.</summary>
    public int Samples { get; }

    /// <summary>Length in seconds: <see cref="Samples"/> / <see cref="Frequency"/>.</summary>
    public float Length => (float)((double)Samples / Frequency);

    /// <summary>True for a long clip from a file: each voice streams it instead of the clip being held in memory.</summary>
    public bool IsStreamed { get; }

    /// <summary>The file the clip was read from, relative to the content folder; null for a clip made by code.</summary>
    public string? File { get; private init; }

    internal bool IsSilence => _samples == null && _file == null;

    /// <summary>The file's full path, for a backend that streams it with a decoder of its own; null for a clip made by code.</summary>
    internal string? FullPath => _file;

    internal AudioFileKind? FileKind => _file == null ? null : _info.Kind;

    /// <summary>A clip of the given interleaved samples (copied), for code and tests.</summary>
    public static AudioClip FromSamples(string name, float[] interleaved, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(interleaved);
        CheckShape(channels, frequency);
        if (interleaved.Length % channels != 0)
        {
            throw new ArgumentException($"{interleaved.Length} samples do not make whole frames of {channels} channels", nameof(interleaved));
        }

        var copy = new float[interleaved.Length];
        for (var i = 0; i < copy.Length; i++)
        {
            var value = interleaved[i];
            copy[i] = float.IsFinite(value) ? value : 0f;
        }

        return new AudioClip(name, frequency, channels, copy.Length / channels, copy, null, default);
    }

    /// <summary>A silent clip of the given length that holds no samples at all, for tests and placeholders.</summary>
    public static AudioClip Silent(string name, float seconds, int frequency = 44100, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(name);
        CheckShape(channels, frequency);
        if (!float.IsFinite(seconds) || seconds < 0 || seconds * (double)frequency > int.MaxValue)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a clip's length is a finite number of seconds, 0 or more, of at most 2^31 - 1 samples");
        }

        return new AudioClip(name, frequency, channels, (int)Math.Round(seconds * (double)frequency), null, null, default);
    }

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Name} ({Samples} samples, {Channels} ch, {Frequency} Hz{(IsStreamed ? ", streamed" : string.Empty)})");

    /// <summary>A clip over a file whose header has been read; its samples stay on disk until needed.</summary>
    internal static AudioClip FromFile(string relativePath, string fullPath, in AudioFileInfo info) =>
        new(NameOf(relativePath), info.Frequency, info.Channels, (int)info.Frames, null, fullPath, info) { File = relativePath };

    /// <summary>
    /// The clip's samples decoded, interleaved, shared: decoded from the file the first time (on
    /// any thread; callers at once share one decode). Null with the reason for a streamed clip or
    /// a file that does not decode; a silent clip has none either.
    /// </summary>
    internal float[]? GetSamples(out string? error)
    {
        error = null;
        if (_samples != null)
        {
            return _samples;
        }

        if (_file == null || IsStreamed)
        {
            return null;
        }

        lock (_decodeLock)
        {
            if (_decoded == null && _decodeError == null)
            {
                _decoded = AudioFile.TryDecode(_file, _info, out var reason);
                _decodeError = _decoded == null ? reason : null;
            }

            error = _decodeError;
            return _decoded;
        }
    }

    /// <summary>A reader at the clip's start for one voice: over the shared samples, or streaming from the file.</summary>
    internal IAudioSampleReader OpenReader()
    {
        if (IsSilence)
        {
            return new SilenceSampleReader(Samples, Channels);
        }

        if (!IsStreamed)
        {
            var samples = GetSamples(out var error) ?? throw new InvalidDataException(error);
            return new MemorySampleReader(samples, Channels);
        }

        return AudioFile.Open(_file!, _info);
    }

    private static void CheckShape(int channels, int frequency)
    {
        if (channels is < 1 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip is mono (1) or stereo (2)");
        }

        if (frequency is < 1 or > MaxFrequency)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, $"a sample rate is from 1 to {MaxFrequency}");
        }
    }

    private static string NameOf(string path)
    {
        var slash = path.LastIndexOfAny(['/', '\\']);
        var name = slash >= 0 ? path[(slash + 1)..] : path;
        var dot = name.LastIndexOf('.');
        return dot > 0 ? name[..dot] : name;
    }
}
