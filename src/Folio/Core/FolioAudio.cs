using System.Collections;
using System.Globalization;
using Inkmere.Platform;

namespace Inkmere.Folio;

/// <summary>
/// The sound operations every step-driven sound shares: a temporary object with a source for a
/// clip, played once or looped, a volume setter and two fades. The component itself holds nothing;
/// content places it so a scene says it plays sound.
/// </summary>
public sealed class FolioAudio : Component
{
    /// <summary>Below this a sound being faded out is as good as silent, and is stopped.</summary>
    internal const float StopVolume = 0.001f;

    // The delay before a one-shot is counted at this rate whatever the clip's own rate, so
    // content written against it keeps its timing when a clip is re-rendered at another rate.
    private const float DelaySampleRate = 44100f;

    // A one-shot's object outlives its clip by this long, so a sound that ends a little late
    // (a pitch below 1, a frame boundary) is not cut.
    private const float OneShotLinger = 1f;

    /// <summary>
    /// Plays <paramref name="sound"/> once on a new object under <paramref name="tf"/>, from
    /// <paramref name="startSample"/>, after <paramref name="samplesToGo"/> samples at 44100 per
    /// second. The object removes itself a second after the clip has played out. Null when nothing
    /// can be played: no clip, no object in a scene, an empty clip or a start past its end (the
    /// last two are logged).
    /// </summary>
    public static AudioSource? PlayClip(AudioClip? sound, Transform? tf, float pitch, float volume, int startSample, int samplesToGo)
    {
        if (!CanPlay(sound, tf, out var engine))
        {
            return null;
        }

        if (startSample < 0 || startSample >= sound.Samples)
        {
            engine.Log.Error(string.Create(CultureInfo.InvariantCulture,
                $"The clip \"{sound.Name}\" cannot start at sample {startSample}: it has {sound.Samples}; nothing is played"));
            return null;
        }

        var delay = samplesToGo > 0 ? samplesToGo / DelaySampleRate : 0f;
        var source = MakeSource(sound, tf, engine, volume, loop: false);
        source.pitch = pitch;
        source.TimeSamples = startSample;
        if (delay > 0f)
        {
            source.PlayDelayed(delay);
        }
        else
        {
            source.Play();
        }

        Destroy(source.SceneObject, sound.Length + OneShotLinger + delay);
        return source;
    }

    /// <summary>
    /// Loops <paramref name="sound"/> from its start on a new object under <paramref name="tf"/>.
    /// The object stays until its scene goes. Null under the same conditions as <see cref="PlayClip"/>.
    /// </summary>
    public static AudioSource? PlayLoopingClip(AudioClip? sound, Transform? tf, float volume)
    {
        if (!CanPlay(sound, tf, out var engine))
        {
            return null;
        }

        var source = MakeSource(sound, tf, engine, volume, loop: true);
        source.Play();
        return source;
    }

    /// <summary>Sets the volume of a source that is still there.</summary>
    public static void SetAudioVolume(AudioSource? audio, float volume)
    {
        if (audio is { IsDestroyed: false })
        {
            audio.volume = volume;
        }
    }

    /// <summary>
    /// A routine for the caller to start: moves the source's volume from what it is when the
    /// routine first runs to <paramref name="volume"/> over <paramref name="timer"/> seconds.
    /// </summary>
    public static IEnumerator FadeAudioTo(AudioSource? audio, float timer, float volume) =>
        Run(audio, timer, fromCurrent: true, 0f, volume, stopAtEnd: false);

    /// <summary>
    /// A routine for the caller to start: from silence to full (<see cref="Fade.In"/>) or from full
    /// to silence (<see cref="Fade.Out"/>) over <paramref name="timer"/> seconds; a fade out stops
    /// the source at its end.
    /// </summary>
    public static IEnumerator FadeAudio(AudioSource? audio, float timer, Fade fadeType) => fadeType == Fade.Out
        ? Run(audio, timer, fromCurrent: false, 1f, 0f, stopAtEnd: true)
        : Run(audio, timer, fromCurrent: false, 0f, 1f, stopAtEnd: false);

    /// <summary>A clip with something in it to play; an empty one would restart every frame as a loop.</summary>
    internal static bool IsPlayable([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] AudioClip? clip) => clip is { Samples: > 0 };

    /// <summary>A state's volume as the easing reads it: a volume that is not a number is silence.</summary>
    internal static float Goal(float volume) => float.IsNaN(volume) ? 0f : volume;

    /// <summary>Closes the part <paramref name="k"/> of the gap between the source's volume and <paramref name="goal"/>.</summary>
    internal static void Ease(AudioSource source, float goal, float k) => source.volume += (goal - source.volume) * k;

    /// <summary>Each state's volume from 0 to 1; not a number is silence. <paramref name="place"/> names the list in reports.</summary>
    internal static void ApplyVolumeRules(FieldRules rules, IReadOnlyList<InstrumentState?>? states, string place)
    {
        if (states == null)
        {
            return;
        }

        for (var i = 0; i < states.Count; i++)
        {
            if (states[i] is { } state)
            {
                rules.Within(ref state.volume, 0f, 1f, 0f, $"{place}[{FieldRules.Show(i)}].{nameof(state.volume)}");
            }
        }
    }

    private static bool CanPlay([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] AudioClip? sound, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] Transform? tf, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Engine? engine)
    {
        engine = tf is { Owner.IsDestroyed: false } ? tf.Owner.Scene?.Engine : null;
        if (sound == null || engine == null)
        {
            return false;
        }

        if (!IsPlayable(sound))
        {
            engine.Log.Error($"The clip \"{sound.Name}\" has no samples; nothing is played");
            return false;
        }

        return true;
    }

    private static AudioSource MakeSource(AudioClip sound, Transform tf, Engine engine, float volume, bool loop)
    {
        // The engine's random numbers, so a test can fix the name; the name is only for reading.
        var name = sound.Name + engine.Random.Range(0f, 1f).ToString(CultureInfo.InvariantCulture);
        var holder = new SceneObject(name);
        var source = holder.AddComponent<AudioSource>();
        source.clip = sound;
        source.volume = volume;
        source.loop = loop;
        source.priority = 1;

        // Filled in while detached, so it goes live with everything set; at the parent's position.
        holder.SetParent(tf.Owner);
        return source;
    }

    private static IEnumerator Run(AudioSource? audio, float timer, bool fromCurrent, float from, float to, bool stopAtEnd)
    {
        if (audio is not { IsDestroyed: false })
        {
            yield break;
        }

        var start = fromCurrent ? audio.volume : from;
        var end = Goal(to);

        // No time to fade over (or a time that is not a number): the volume arrives at once,
        // instead of a rate of infinity or of a negative number that would never reach the end.
        var rate = timer > 0f && float.IsFinite(timer) ? 1f / timer : float.PositiveInfinity;
        var i = 0f;
        do
        {
            i = float.IsPositiveInfinity(rate) ? 2f : i + (rate * audio.Engine.Time.DeltaTime);
            audio.volume = start + ((end - start) * Math.Clamp(i, 0f, 1f));
            yield return null;
            if (audio.IsDestroyed)
            {
                yield break;
            }
        }
        while (i <= 1f);

        if (stopAtEnd)
        {
            audio.Stop();
        }
    }
}
