using Inkmere.Platform;

namespace Inkmere.Folio;

/// <summary>
/// Reads the comic aloud when the reader has turned it on: at each step the balloons and boxes
/// that appear there, in the order the content lists them, narration in a second voice. It
/// watches the target step rather than listening for its change, whose listeners belong to the
/// episode scripts, and silences the speaker in the frame the reader moves on.
/// </summary>
public sealed class SelfVoicing : Component
{
    /// <summary>1 when the reader wants the comic read aloud; anything else leaves it silent.</summary>
    public const string SettingKey = "ReaderSelfVoicing";

    /// <summary>The speech's own volume in percent, 0 to 100; 100 when not set or out of range.</summary>
    public const string VolumeKey = "ReaderVoiceVolume";

    private readonly List<Caption> _captions = new();
    private int _readStep = int.MinValue;
    private AudioSource? _output;

    /// <summary>How the speaker is made from the source it plays on; tests put a fake here.</summary>
    public Func<AudioSource, Log, ISpeaker> makeSpeaker = static (source, log) => new EspeakSpeaker(source, log);

    public ISpeaker? Speaker { get; private set; }

    /// <summary>Whether the setting asks for reading aloud.</summary>
    public static bool IsOn(ISettingsStore settings) => settings.GetInt(SettingKey, 0) == 1;

    /// <summary>Adds reading aloud to a comic if the reader turned it on; otherwise the comic is left exactly as it was.</summary>
    public static SelfVoicing? AttachIfOn(Component comic)
    {
        ArgumentNullException.ThrowIfNull(comic);
        if (!IsOn(comic.Engine.Settings) || comic.SceneObject.GetComponent<SelfVoicing>() is not null)
        {
            return null;
        }

        return comic.SceneObject.AddComponent<SelfVoicing>();
    }

    /// <summary>Why reading aloud cannot work on this machine and how to put it right; null when it can.</summary>
    public static string? Unavailable() => EspeakSpeaker.WhyUnavailable();

    protected override void OnStarted()
    {
        _output = SceneObject.GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        var volume = Engine.Settings.GetInt(VolumeKey, 100);
        _output.volume = volume is >= 0 and <= 100 ? volume / 100f : 1f;
        Speaker = makeSpeaker(_output, Log);
        if (Speaker.Unavailable is { } reason)
        {
            Log.Info(reason);
        }
    }

    protected override void OnLateUpdate()
    {
        if (Speaker == null)
        {
            return;
        }

        var step = FolioCore.targetStep;
        if (step != _readStep)
        {
            Speaker.Stop();
            _readStep = step;
            Read(step);
        }

        Speaker.Update();
    }

    protected override void OnDestroyed()
    {
        Speaker?.Stop();
        (Speaker as IDisposable)?.Dispose();
    }

    private void Read(int step)
    {
        if (Speaker!.Unavailable != null)
        {
            return;
        }

        _captions.Clear();
        SceneObject.Scene?.FindComponents(_captions);
        var language = SystemLanguage.CodeOf((_captions.Count > 0 ? _captions[0].localizer as ContentLocalizer : null)?.Language ?? Engine.Device.SystemLanguage);
        foreach (var caption in _captions)
        {
            if (!caption.SceneObject.ActiveInHierarchy || caption.TextAtStep(step) is not { } text || text == caption.TextAtStep(step - 1))
            {
                continue;
            }

            Speaker.Say(text, EspeakSpeaker.VoiceFor(language, caption.IsNarrationAtStep(step)));
        }
    }
}
