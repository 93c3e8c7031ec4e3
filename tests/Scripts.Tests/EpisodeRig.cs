using Inkmere.Folio;
using Inkmere.Folio.Tests;
using Inkmere.Platform;

namespace Inkmere.Scripts.Tests;

/// <summary>
/// An episode scene built in code the way content lays one out: the comic object and its input
/// controller, the manager with every reference set (artwork entries, tutorial overlay, pop-up
/// message, dialog overlay, score panel, advert, video), on the episode's own step count. Dialogs
/// have one blank each. Advertising is scripted; the score counters start at a known value.
/// </summary>
public sealed class EpisodeRig<T> : IDisposable
    where T : EpisodeScript, new()
{
    public const int ArtworkCount = 7;

    private readonly bool _keepScore;

    /// <summary>Builds and loads the episode; <paramref name="keepScore"/> keeps the score counters of the episode before, as a story played through does.</summary>
    public EpisodeRig(ISettingsStore? settings = null, Action<T>? setUp = null, string nextScene = "", int? stepCount = null, bool keepScore = false)
    {
        _keepScore = keepScore;
        if (!keepScore)
        {
            Score.ResetCounters();
        }

        AdsInit.adsInitialized = false;
        Comic = new ComicHost(settings: settings, configure: options =>
        {
            options.Advertising = Ads.Bind;
            options.Random = new ScriptedRandom();
        });
        Parts = Comic.Load("episode", parts =>
        {
            var overlay = new SceneObject("Overlay");
            overlay.AddComponent<RectTransform>();
            overlay.AddComponent<Canvas>();
            for (var i = 0; i < ArtworkCount; i++)
            {
                Artworks.Add(overlay.CreateChild($"Artwork{i}"));
            }

            Tutor = overlay.CreateChild("Tutor");
            Tutor.SetActive(false);
            MessageObject = overlay.CreateChild("Message");
            MessageObject.AddComponent<Message>();
            MessageText = MessageObject.CreateChild("Text").AddComponent<Text>();
            MessageObject.SetActive(false);
            Widgets = new DialogWidgets(overlay);
            ScoreObject = overlay.CreateChild("Score");
            ScorePanel = ScoreObject.AddComponent<Score>();
            ScorePanel.slider = ScoreObject.CreateChild("Slider").AddComponent<Slider>();
            ScorePanel.scoreText = ScoreObject.CreateChild("Percent").AddComponent<Text>();
            ScorePanel.sliderScoreText = ScoreObject.CreateChild("Count").AddComponent<Text>();
            ScorePanel.fadeOut = ScoreObject.CreateChild("Fade");
            ScorePanel.fadeOut.SetActive(false);
            ScoreObject.SetActive(false);
            Advert = overlay.CreateChild("Ads").AddComponent<AdsLoad>();
            var video = overlay.CreateChild("Video");
            Video = video.AddComponent<VideoPlayer>();
            Video.length = 1f;

            var holder = overlay.CreateChild("Manager");
            Manager = new T { tutor = Tutor, message = MessageObject };
            Widgets.Equip(Manager, holder);
            for (var i = 0; i < 11; i++)
            {
                Manager.dialogsList.Add(DialogFixtures.Dialog($"Dialog {i} is here", "1"));
            }

            switch (Manager)
            {
                case BriarwickE01 e01:
                    e01._Artworks = [.. Artworks];
                    break;
                case BriarwickE02 e02:
                    e02._Artworks = [.. Artworks];
                    break;
                case BriarwickE03 e03:
                    e03._Artworks = [.. Artworks];
                    e03.score = ScoreObject;
                    e03.adsLoader = Advert;
                    break;
                case GameManagerEp02 ep02:
                    ep02._P = [.. Artworks];
                    ep02.score = ScoreObject;
                    ep02.videoMorvaneGetUp = video;
                    break;
            }

            parts.Driver.stepCount = stepCount ?? Manager.StepsNeeded;
            parts.Driver.nextSceneName = nextScene;
            setUp?.Invoke(Manager);
            holder.AddComponent(Manager);
            parts.Extra.Add(overlay);
        });
    }

    public ComicHost Comic { get; }

    public HeadlessHost Host => Comic.Host;

    public ComicParts Parts { get; }

    public ScriptedAdvertising Ads { get; } = new();

    public T Manager { get; private set; } = null!;

    public List<SceneObject> Artworks { get; } = new();

    public SceneObject Tutor { get; private set; } = null!;

    public SceneObject MessageObject { get; private set; } = null!;

    public Text MessageText { get; private set; } = null!;

    public DialogWidgets Widgets { get; private set; } = null!;

    public SceneObject ScoreObject { get; private set; } = null!;

    public Score ScorePanel { get; private set; } = null!;

    public AdsLoad Advert { get; private set; } = null!;

    public VideoPlayer Video { get; private set; } = null!;

    public bool Locked => Parts.Driver.disableNavigation;

    /// <summary>Errors logged, without the video's own line about the clip the rig does not give it.</summary>
    public IEnumerable<string> Errors => Host.LogLines
        .Where(line => line.Level == LogLevel.Error && !line.Message.StartsWith("Video ", StringComparison.Ordinal))
        .Select(line => line.Message);

    /// <summary>The manager's waiting calls as "Name seconds", in due order.</summary>
    public List<string> PendingCalls() =>
        Host.Engine.Scheduler.PendingCalls(Manager)
            .Select(call => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{call.Operation} {Math.Round(call.SecondsLeft, 3)}"))
            .ToList();

    /// <summary>The artwork entries now showing, as their numbers.</summary>
    public string Shown() => string.Join(" ", Enumerable.Range(0, ArtworkCount).Where(i => Artworks[i].ActiveSelf));

    /// <summary>Registers an empty code scene, numbered or not, so a load of it can be seen.</summary>
    public void AddEmptyScene(string name, int? number = null)
    {
        Host.Engine.Scenes.Code.Register(name, static _ => { });
        if (number is { } n)
        {
            Host.Engine.Scenes.List.Set(n, name);
        }
    }

    public void Dispose()
    {
        Comic.Dispose();
        if (!_keepScore)
        {
            Score.ResetCounters();
        }

        AdsInit.adsInitialized = false;
    }
}
