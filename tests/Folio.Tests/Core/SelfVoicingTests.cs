using Inkmere.Platform;

namespace Inkmere.Folio.Tests.Core;

/// <summary>Reading aloud, through a speaker that only records what it is asked to say.</summary>
[Collection(FolioCollection.Name)]
public sealed class SelfVoicingTests : IDisposable
{
    private readonly MemorySettingsStore _settings = new();
    private readonly FakeSpeaker _speaker = new();
    private ComicHost? _comic;

    [Fact]
    public void EachStepReadsWhatAppearsThereInContentOrderWithNarrationInItsOwnVoice()
    {
        Open();

        At(0);
        Assert.Equal(["en+f3: Night fell.", "en: Who is there?"], _speaker.Said);

        // The box holds its text and the balloon is gone: nothing new to read.
        At(1);
        Assert.Empty(_speaker.Said);

        At(2);
        Assert.Equal(["en+f3: Later.", "en: The gate!"], _speaker.Said);

        // Back again: what step 1 shows, against step 0, is not new either.
        At(1);
        Assert.Empty(_speaker.Said);
    }

    /// <summary>The reader moving on stops the speaker in the same frame, before the next step's lines are asked for.</summary>
    [Fact]
    public void AdvancingStopsTheSpeakerInTheFrameTheTargetMoves()
    {
        Open();
        At(0);
        Assert.True(_speaker.IsSpeaking);

        FolioCore.SetTargetStep(2);
        _comic!.Step();

        Assert.Equal(["stop", "en+f3: Later.", "en: The gate!"], _speaker.Log.TakeLast(3));
    }

    [Fact]
    public void WithTheOptionOffNothingIsAddedToTheComic()
    {
        _settings.SetInt(SelfVoicing.SettingKey, 0);
        _comic = new ComicHost(settings: _settings);
        var parts = _comic.Load(setUp: Captions);
        _comic.RunPastStart();

        Assert.Null(parts.Comic.GetComponent<SelfVoicing>());
        Assert.Null(parts.Comic.GetComponent<AudioSource>());
    }

    /// <summary>On, with no espeak-ng to be found: one line says why and how to install it, and the comic reads on silently.</summary>
    [Fact]
    public void WithoutTheProgramTheOptionSaysWhyOnce()
    {
        _settings.SetInt(SelfVoicing.SettingKey, 1);
        _comic = new ComicHost(settings: _settings);
        _comic.Load(setUp: parts =>
        {
            Captions(parts);
            parts.Comic.AddComponent<SelfVoicing>().makeSpeaker = (source, log) => new EspeakSpeaker(source, log, searchPath: "/nonexistent");
        });
        _comic.RunPastStart();
        FolioCore.SetTargetStep(2);
        _comic.Step(3);

        Assert.Single(_comic.Host.Log, line => line.Contains("apt-get install espeak-ng", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(40, 0.4f)]
    [InlineData(-3, 1f)]
    [InlineData(250, 1f)]
    public void TheSpeechHasItsOwnVolume(int percent, float volume)
    {
        _settings.SetInt(SelfVoicing.VolumeKey, percent);
        var parts = Open();

        Assert.Equal(volume, parts.Comic.GetComponent<AudioSource>()!.volume);
    }

    public void Dispose() => _comic?.Dispose();

    private ComicParts Open()
    {
        _settings.SetInt(SelfVoicing.SettingKey, 1);
        _comic = new ComicHost(settings: _settings);
        var parts = _comic.Load(setUp: parts =>
        {
            Captions(parts);
            parts.Comic.AddComponent<SelfVoicing>().makeSpeaker = (_, _) => _speaker;
        });
        _comic.Step(2);
        return parts;
    }

    /// <summary>Moves the target and runs a frame; what was said since is in <see cref="FakeSpeaker.Said"/>.</summary>
    private void At(int step)
    {
        FolioCore.SetTargetStep(step);
        _comic!.Step();
        _speaker.Said.Clear();
        _speaker.Said.AddRange(_speaker.Log.SkipWhile(line => line != "stop").Skip(1).Where(line => line != "stop"));
        _speaker.Log.Clear();
        _speaker.Log.Add("stop");
    }

    /// <summary>A narration box (no tail) over a speech balloon, in that content order, over three steps.</summary>
    private static void Captions(ComicParts parts)
    {
        parts.Driver.advanceOnStart = false;
        var box = parts.AddFixedPanel("Box", new Rect(0f, 0.5f, 1f, 0.5f)).SceneObject.AddComponent<Caption>();
        Script(box, ("Night fell.", false, 1f), (null, false, 1f), ("Later.", false, 1f));
        var balloon = parts.AddFixedPanel("Balloon", new Rect(0f, 0f, 1f, 0.5f)).SceneObject.AddComponent<Caption>();
        Script(balloon, ("Who is there?", true, 1f), ("Who is there?", true, 0f), ("The gate!", true, 1f));
    }

    /// <summary>One state per step; a null text is a Hold.</summary>
    private static void Script(Caption caption, params (string? Text, bool Tail, float Alpha)[] steps)
    {
        caption.Track.States.Clear();
        caption.Track.Script.Clear();
        for (var i = 0; i < steps.Length; i++)
        {
            if (steps[i].Text is not { } text)
            {
                caption.Track.Script.Add(CaptionState.HoldCommand);
                continue;
            }

            var id = "S" + i;
            caption.Track.States.Add(new CaptionState(id) { text = text, drawTail = steps[i].Tail, color = new Color32(1f, 1f, 1f, steps[i].Alpha) });
            caption.Track.Script.Add(id);
        }
    }

    private sealed class FakeSpeaker : ISpeaker
    {
        public List<string> Log { get; } = ["stop"];

        public List<string> Said { get; } = new();

        public string? Unavailable => null;

        public bool IsSpeaking { get; private set; }

        public void Say(string text, string voice)
        {
            Log.Add($"{voice}: {text}");
            IsSpeaking = true;
        }

        public void Stop()
        {
            Log.Add("stop");
            IsSpeaking = false;
        }

        public void Update()
        {
        }
    }
}
