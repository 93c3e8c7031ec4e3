namespace Inkmere.Platform;

/// <summary>
/// Where a voice is in its clip by the frame clock: Δt × pitch × frequency samples a frame, a
/// one-shot stopping (and going back to 0) at the clip's end, a loop wrapping. Every backend's
/// voice keeps one, so positions and endings are the same with or without a sound card.
/// </summary>
internal struct PlaybackClock
{
    private double _position;

    public bool IsPlaying { get; private set; }

    /// <summary>Whole samples played, 0 to the clip's length less one.</summary>
    public readonly int Position => (int)_position;

    public void Start(int sample, int samples)
    {
        _position = Math.Clamp(sample, 0, Math.Max(0, samples - 1));
        IsPlaying = samples > 0;
    }

    public void Seek(int sample, int samples) => _position = Math.Clamp(sample, 0, Math.Max(0, samples - 1));

    public void Stop()
    {
        IsPlaying = false;
        _position = 0;
    }

    /// <summary>Moves on; true when a one-shot reached its end in this step.</summary>
    public bool Advance(double seconds, double pitch, int frequency, int samples, bool loop)
    {
        if (!IsPlaying || !(seconds > 0))
        {
            return false;
        }

        _position += seconds * pitch * frequency;
        if (_position < samples)
        {
            return false;
        }

        if (loop)
        {
            _position %= samples;
            return false;
        }

        Stop();
        return true;
    }
}
