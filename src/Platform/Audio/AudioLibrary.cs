using System.Collections.Concurrent;

namespace Inkmere.Platform;

/// <summary>
/// Clips from the content folder, each read once and kept. Only the header is read unless
/// <see cref="DecodeOnLoad"/> is set (a device that sounds), when short clips are decoded too, so
/// the first play of a sound does not stall a frame. A file that cannot be played is logged once
/// and gives null: whatever plays it stays silent. Thread-safe, so scenes can load on a worker.
/// <code>
/// var wind = engine.Content!.Audio.Load(new AssetPath("audio/wind.ogg"));
/// </code>
/// </summary>
public sealed class AudioLibrary
{
    private readonly ContentLibrary _content;
    private readonly Log _log;
    private readonly ConcurrentDictionary<string, Lazy<AudioClip?>> _clips = new(StringComparer.Ordinal);
    private int _reads;

    public AudioLibrary(ContentLibrary content, Log log)
    {
        _content = content ?? throw new ArgumentNullException(nameof(content));
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    /// <summary>Decode short clips as they load; the engine sets it when its audio device can sound.</summary>
    public bool DecodeOnLoad { get; set; }

    /// <summary>How many clip files have been opened so far; a cache hit adds none.</summary>
    public int ReadCount => Volatile.Read(ref _reads);

    /// <summary>The clip for <paramref name="path"/>, the same one every time; null (logged once) when the file cannot be played.</summary>
    public AudioClip? Load(AssetPath path)
    {
        var name = path.Path ?? string.Empty;
        if (_clips.TryGetValue(name, out var known))
        {
            return known.Value;
        }

        return _clips.GetOrAdd(name, static (key, self) => new Lazy<AudioClip?>(() => self.Read(key)), this).Value;
    }

    private AudioClip? Read(string name)
    {
        if (!_content.ResolveAssetPath(new AssetPath(name), out var fullPath, out var error))
        {
            return Fail(name, error ?? "it cannot be found");
        }

        Interlocked.Increment(ref _reads);
        if (!AudioFile.TryReadInfo(fullPath, out var info, out var reason))
        {
            return Fail(name, reason);
        }

        if (info.Frames == 0)
        {
            return Fail(name, "it has no samples");
        }

        var clip = AudioClip.FromFile(name, fullPath, info);
        if (DecodeOnLoad && !clip.IsStreamed && clip.GetSamples(out var decodeError) == null)
        {
            return Fail(name, decodeError ?? "it cannot be decoded");
        }

        return clip;
    }

    private AudioClip? Fail(string name, string reason)
    {
        _log.Error($"Sound {ContentText.Quote(name)} could not be loaded: {reason}; it plays silent");
        return null;
    }
}
