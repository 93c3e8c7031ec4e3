namespace Inkmere.Platform;

/// <summary>
/// The engine's sound: it gives each playing <see cref="AudioSource"/> a voice of the backend's
/// <see cref="IAudioDevice"/>, and once a frame, after the late updates and before anything draws,
/// counts down delayed starts and moves every voice on by the frame's Δt. Reach it as
/// <c>Engine.Audio</c>. Without a device every voice keeps time on the frame clock alone, so
/// sources report the same positions and endings silent as they do aloud.
/// </summary>
public sealed class AudioMixer : IDisposable
{
    // Starts that fall within a microsecond of a frame count as due in it, so a delay of a whole
    // number of frames never waits an extra frame for rounding.
    private const double DelayTolerance = 1e-6;

    private readonly IAudioDevice _device;
    private readonly Log _log;

    // Sources holding a voice or waiting to start; each knows its slot, so release is O(1).
    private readonly List<AudioSource> _sources = new();
    private float _masterVolume = 1f;
    private bool _suspended;

    internal AudioMixer(IAudioDevice device, Log log)
    {
        _device = device ?? throw new ArgumentNullException(nameof(device));
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _masterVolume = device.MasterVolume;
    }

    /// <summary>True when a real device sounds; false when the app runs silent.</summary>
    public bool IsAvailable => _device.IsAvailable;

    /// <summary>
    /// The listener's volume for every source, 0 to 1 (the menu's sound switch sets 0 or 1); it
    /// scales what is heard, never a source's own <see cref="AudioSource.volume"/>.
    /// </summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            _device.MasterVolume = _suspended ? 0f : _masterVolume;
        }
    }

    /// <summary>While the app is paused nothing is heard; the listener's volume comes back on resume.</summary>
    internal bool Suspended
    {
        get => _suspended;
        set
        {
            _suspended = value;
            _device.MasterVolume = value ? 0f : _masterVolume;
        }
    }

    /// <summary>How many sources are playing or waiting to start.</summary>
    public int PlayingCount
    {
        get
        {
            var count = 0;
            foreach (var source in _sources)
            {
                if (source.IsPlaying)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>How many voices the mixer holds, playing or finished but not yet given back.</summary>
    public int VoiceCount
    {
        get
        {
            var count = 0;
            foreach (var source in _sources)
            {
                if (source.Voice != null)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>Stops every source and gives every voice back to the device.</summary>
    public void StopAll()
    {
        // Walked from the end: each release moves the last source into the freed slot.
        for (var i = _sources.Count - 1; i >= 0; i--)
        {
            var source = _sources[i];
            Release(source);
            source.StoredPosition = 0;
        }
    }

    public void Dispose() => StopAll();

    /// <summary>
    /// Moves every source on by <paramref name="deltaSeconds"/>: a waiting source counts its delay
    /// down and, when it runs out within the frame, starts and plays the rest of the frame; a clip
    /// changed under a playing source stops it. The engine calls it once a frame; it allocates nothing.
    /// </summary>
    internal void Advance(float deltaSeconds)
    {
        var step = float.IsFinite(deltaSeconds) && deltaSeconds > 0 ? deltaSeconds : 0f;
        for (var i = 0; i < _sources.Count; i++)
        {
            var source = _sources[i];
            var voice = source.Voice;
            if (voice != null && !ReferenceEquals(voice.Clip, source.clip))
            {
                // A new clip under a playing source ends the old sound; a waiting start plays the new one.
                DropVoice(source);
                voice = null;
            }

            Sanitize(source);
            double remaining = step;
            if (source.IsWaiting)
            {
                if (source.DelayLeft > remaining + DelayTolerance)
                {
                    source.DelayLeft -= remaining;
                    continue;
                }

                remaining = Math.Max(0, remaining - source.DelayLeft);
                source.IsWaiting = false;
                source.DelayLeft = 0;
                voice = StartNow(source);
            }

            if (voice == null)
            {
                continue;
            }

            Push(source, voice);
            var wasPlaying = voice.IsPlaying;
            voice.Update((float)remaining);
            if (wasPlaying && !voice.IsPlaying)
            {
                // A one-shot that ran out goes back to its start, as a stopped one does.
                source.StoredPosition = 0;
            }
        }
    }

    /// <summary>Starts <paramref name="source"/> now or after a delay; bad input leaves it silent with one logged line.</summary>
    internal void Play(AudioSource source, double delaySeconds)
    {
        if (!double.IsFinite(delaySeconds) || delaySeconds < 0)
        {
            Report(source, AudioFaults.Delay, $"a delay is 0 seconds or more, got {delaySeconds}; it plays at once");
            delaySeconds = 0;
        }

        if (!CanStart(source))
        {
            return;
        }

        Track(source);
        source.Voice?.Stop();
        if (delaySeconds > DelayTolerance)
        {
            source.IsWaiting = true;
            source.DelayLeft = delaySeconds;
            return;
        }

        source.IsWaiting = false;
        Sanitize(source);
        StartNow(source);
    }

    /// <summary>Moves a playing source to <paramref name="sample"/>; a place outside the clip silences it.</summary>
    internal void Seek(AudioSource source, IAudioVoice voice, int sample)
    {
        if (AudioChecks.StartProblem(voice.Clip, sample) is { } problem)
        {
            Report(source, AudioFaults.Start, problem + "; it stops");
            source.Stop();
            return;
        }

        voice.Position = sample;
    }

    /// <summary>Stops the source, drops its waiting start and gives its voice back; it leaves the mixer's list.</summary>
    internal void Release(AudioSource source)
    {
        source.IsWaiting = false;
        DropVoice(source);
        var slot = source.MixerSlot;
        if (slot < 0)
        {
            return;
        }

        var last = _sources.Count - 1;
        if (slot != last)
        {
            var moved = _sources[last];
            _sources[slot] = moved;
            moved.MixerSlot = slot;
        }

        _sources.RemoveAt(last);
        source.MixerSlot = -1;
    }

    private IAudioVoice? StartNow(AudioSource source)
    {
        if (!CanStart(source))
        {
            return null;
        }

        var clip = source.clip!;
        if (source.Voice is { } old && !ReferenceEquals(old.Clip, clip))
        {
            DropVoice(source);
        }

        var voice = source.Voice;
        if (voice == null)
        {
            voice = CreateVoice(source, clip);
            if (voice == null)
            {
                return null;
            }

            source.Voice = voice;
        }

        Push(source, voice);
        voice.Play(source.StoredPosition);
        return voice;
    }

    private IAudioVoice? CreateVoice(AudioSource source, AudioClip clip)
    {
        try
        {
            return _device.CreateVoice(clip);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // The file went away or broke after it was loaded: this source is silent, all else goes on.
            Report(source, AudioFaults.NoClip, $"the clip \"{clip.Name}\" cannot be played: {ContentText.OneLine(exception.Message)}");
            return null;
        }
    }

    private bool CanStart(AudioSource source)
    {
        if (source.clip is not { } clip)
        {
            Report(source, AudioFaults.NoClip, "it has no clip and stays silent");
            return false;
        }

        if (AudioChecks.StartProblem(clip, source.StoredPosition) is { } problem)
        {
            Report(source, AudioFaults.Start, problem + "; it stays silent");
            return false;
        }

        return true;
    }

    private void Track(AudioSource source)
    {
        if (source.MixerSlot >= 0)
        {
            return;
        }

        source.MixerSlot = _sources.Count;
        _sources.Add(source);
    }

    private static void DropVoice(AudioSource source)
    {
        var voice = source.Voice;
        if (voice == null)
        {
            return;
        }

        source.Voice = null;
        voice.Stop();
        voice.Dispose();
    }

    private static void Push(AudioSource source, IAudioVoice voice)
    {
        voice.Volume = source.volume;
        voice.Pitch = source.pitch;
        voice.Loop = source.loop;
        voice.Priority = source.priority;
    }

    /// <summary>Brings the source's numbers in range; NaNs and impossible pitches are logged once.</summary>
    private void Sanitize(AudioSource source)
    {
        var volume = source.volume;
        if (float.IsNaN(volume))
        {
            Report(source, AudioFaults.Volume, "its volume is NaN; it is set to 0");
            source.volume = 0f;
        }
        else if (volume is < 0f or > 1f)
        {
            source.volume = Math.Clamp(volume, 0f, 1f);
        }

        var pitch = source.pitch;
        if (!(pitch > 0f) || !float.IsFinite(pitch))
        {
            Report(source, AudioFaults.Pitch, $"its pitch {AudioChecks.Number(pitch)} is not above 0; it is set to 1");
            source.pitch = 1f;
        }

        if (source.priority is < AudioChecks.HighestPriority or > AudioChecks.LowestPriority)
        {
            source.priority = Math.Clamp(source.priority, AudioChecks.HighestPriority, AudioChecks.LowestPriority);
        }
    }

    private void Report(AudioSource source, AudioFaults fault, string what)
    {
        if ((source.Reported & fault) != 0)
        {
            return;
        }

        source.Reported |= fault;
        _log.Error($"{source}: {what}");
    }
}
