namespace Inkmere.Platform;

/// <summary>
/// A voice with no sound: it keeps time on the frame clock only. The headless backend's voices,
/// and every voice when no audio device could be opened, so content behaves the same either way.
/// </summary>
internal sealed class FrameClockVoice : IAudioVoice
{
    private PlaybackClock _clock;
    private Action? _disposed;

    /// <param name="clip">What it plays.</param>
    /// <param name="disposed">Called once, when the voice is given back.</param>
    public FrameClockVoice(AudioClip clip, Action? disposed = null)
    {
        Clip = clip ?? throw new ArgumentNullException(nameof(clip));
        _disposed = disposed;
    }

    public AudioClip Clip { get; }

    public float Volume { get; set; } = 1f;

    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    public int Priority { get; set; } = 128;

    public bool IsPlaying => _clock.IsPlaying;

    public int Position
    {
        get => _clock.Position;
        set => _clock.Seek(value, Clip.Samples);
    }

    public void Play(int startSample) => _clock.Start(startSample, Clip.Samples);

    public void Stop() => _clock.Stop();

    public void Update(float deltaSeconds) => _clock.Advance(deltaSeconds, Pitch, Clip.Frequency, Clip.Samples, Loop);

    public void Dispose()
    {
        _clock.Stop();
        var disposed = _disposed;
        _disposed = null;
        disposed?.Invoke();
    }
}
