namespace Inkmere.Platform;

/// <summary>
/// One clip playing on a device, driven by the <see cref="AudioMixer"/>: it sets the voice's
/// properties and calls <see cref="Update"/> once a frame on the main thread. Position and
/// playing state follow the frame clock on every backend (Δt × pitch × frequency a frame), so
/// content sees the same thing with or without a sound card; a device only adds the sound.
/// </summary>
public interface IAudioVoice : IDisposable
{
    AudioClip Clip { get; }

    /// <summary>0 to 1, before the master volume.</summary>
    float Volume { get; set; }

    /// <summary>Playback speed, above 0; 2 plays an octave up in half the time.</summary>
    float Pitch { get; set; }

    /// <summary>A looping voice wraps at the clip's end instead of stopping.</summary>
    bool Loop { get; set; }

    /// <summary>0 highest to 256 lowest; a device with fewer channels than voices may drop low ones.</summary>
    int Priority { get; set; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> or the end of a one-shot.</summary>
    bool IsPlaying { get; }

    /// <summary>The place in the clip, in samples per channel; setting it while playing seeks there.</summary>
    int Position { get; set; }

    /// <summary>Starts (or restarts) from <paramref name="startSample"/>, which is within the clip.</summary>
    void Play(int startSample);

    /// <summary>Stops at once and goes back to the start.</summary>
    void Stop();

    /// <summary>Moves playback on by <paramref name="deltaSeconds"/> and feeds a streaming device.</summary>
    void Update(float deltaSeconds);
}
