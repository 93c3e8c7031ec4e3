/*
 * Walks through the item quest by calling its click handlers and reading back what the scene
 * shows. The constructor resets the process-wide comic state, publishes a driver with ten steps
 * and loads a canvas holding the pieces, which Piece records by name so that the tests can look
 * them up. Seen turns the current location and the active pieces into one line of text, and the
 * walk test compares a list of such lines. Dispose resets the shared state again, so nothing leaks
 * into the next test of the collection.
 */
using Inkmere.Folio;
using Inkmere.Platform;

namespace Inkmere.Scripts.Tests;

[Collection(ScriptsCollection.Name)]
public sealed class QuestTests : IDisposable
{
    /// <summary>
    /// The device language is fixed because the localizer puts it into its output, which lets the
    /// message tests see that German was passed on.
    /// </summary>
    private readonly HeadlessHost _host = new(configure: options => options.Device = new DeviceInfo { SystemLanguage = "German" });
    private readonly Dictionary<string, SceneObject> _pieces = new();
    /// <summary>
    /// Three separate textures, so that Seen can tell the location from the background by its index
    /// here.
    /// </summary>
    private readonly Texture[] _backgrounds = [TextureFactory.Solid(Color32.Red), TextureFactory.Solid(Color32.Green), TextureFactory.Solid(Color32.Blue)];
    private Quest _quest = null!;
    private Text _messageText = null!;

    public QuestTests()
    {
        // The reset comes first; done later, it would clear the state that the next lines set up.
        FolioCore.ResetProcessState();
        FolioCore.scene = new SceneObject("Comic").AddComponent<FolioScene>();
        FolioCore.scene.stepCount = 10;
        _host.Load("quest", scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<RectTransform>();
            var background = Piece(canvas, "Background").AddComponent<Image>();
            foreach (var name in new[] { "med", "axe" })
            {
                Piece(canvas, name).AddComponent<Image>();
            }

            foreach (var name in new[] { "medBtn", "axeBtn", "btn1", "btn2", "btn3" })
            {
                Piece(canvas, name).AddComponent<Button>();
            }

            canvas.AddComponent<MarkingLocalizer>();
            var message = Piece(canvas, "message");
            message.AddComponent<Message>();
            _messageText = Piece(message, "Text").AddComponent<Text>();
            // Hidden once its component and text are in place, so that taking an item is what
            // shows it.
            message.SetActive(false);

            // The fields are filled before the quest is added to the canvas, so the component
            // finds its references from its first callback on.
            _quest = new Quest
            {
                med = _pieces["med"],
                axe = _pieces["axe"],
                medBtn = _pieces["medBtn"].GetComponent<Button>(),
                axeBtn = _pieces["axeBtn"].GetComponent<Button>(),
                btn1 = _pieces["btn1"].GetComponent<Button>(),
                btn2 = _pieces["btn2"].GetComponent<Button>(),
                btn3 = _pieces["btn3"].GetComponent<Button>(),
                spriteScene0 = _backgrounds[0],
                spriteScene1 = _backgrounds[1],
                spriteScene2 = _backgrounds[2],
                questBck = background,
                message = message,
            };
            canvas.AddComponent(_quest);
        });
        _host.Step();
    }

    public void Dispose()
    {
        _host.Dispose();
        FolioCore.ResetProcessState();
    }

    [Fact]
    public void TheLocationsShowTheirWaysAndItemsAndOnlyTheAxeOpensTheWayOn()
    {
        var walk = new List<string> { Seen() };
        // The route is 0 to 2, take the axe, back to 0, to 2 and back, on to 1, take the first-aid
        // kit, back to 0. The button btn3 appears in location 0 only after the axe is taken, and
        // the taken items stay gone on a return.
        foreach (var press in new Action[] { _quest.clickBtn2, _quest.axeBtnClick, _quest.clickBtn1, _quest.clickBtn2, _quest.clickBtn1, _quest.clickBtn1, _quest.medBtnClick, _quest.clickBtn2 })
        {
            press();
            walk.Add(Seen());
        }

        Assert.Equal(
        [
            "0: btn1 btn2",
            "2: axe axeBtn btn1",
            "2: btn1",
            "0: btn1 btn2 btn3",
            "2: btn1",
            "0: btn1 btn2 btn3",
            "1: btn2 med medBtn",
            "1: btn2",
            "0: btn1 btn2 btn3",
        ], walk);
        Assert.True(_quest.haveAxe && _quest.haveMed);
    }

    [Fact]
    public void TheContinueButtonStepsTheComicOn()
    {
        FolioCore.SetTargetStep(8);

        _quest.clickBtn3();

        Assert.Equal(9, FolioCore.targetStep);
    }

    [Fact]
    public void ASecondMessageReplacesTheTextAtOnceAndHidesWithTheFirstTimer()
    {
        _quest.clickBtn2();
        _quest.axeBtnClick();
        Assert.Equal("[German] The axe has been taken!", _messageText.text);
        // The first message went up at 0 and the second comes at 3.0 seconds. The run below ends
        // at 4.05, past the first message's 4 second timer but only 1.05 after the second, so the
        // first timer must be the one that hides it.
        _host.RunFor(3.0);
        _quest.clickBtn1();
        _quest.clickBtn1();
        _quest.medBtnClick();
        Assert.Equal("[German] The first-aid kit has been taken!", _messageText.text);
        Assert.True(_pieces["message"].ActiveSelf);

        _host.RunFor(1.05);

        Assert.False(_pieces["message"].ActiveSelf);
    }

    [Fact]
    public void AMessageTheLocalizerLacksStandsInEnglish()
    {
        // The localizer now answers null, and the quest must fall back to the key, which is the
        // English text itself.
        _host.Scene.FindComponent<MarkingLocalizer>()!.Knows = false;

        _quest.clickBtn2();
        _quest.axeBtnClick();

        Assert.Equal("The axe has been taken!", _messageText.text);
    }

    private string Seen()
    {
        // Sorted by ordinal value, so the expected lines do not depend on culture or on the order
        // of the names here.
        var shown = new[] { "axe", "axeBtn", "med", "medBtn", "btn1", "btn2", "btn3" }.Where(name => _pieces[name].ActiveSelf).Order(StringComparer.Ordinal);
        // IndexOf gives -1 while the background is none of the three textures; Math.Max below
        // counts that as location 0.
        var location = Array.IndexOf(_backgrounds, _quest.questBck!.Texture);
        Assert.Equal(Math.Max(0, location), _quest.currentScene);
        return $"{_quest.currentScene}: {string.Join(' ', shown)}";
    }

    /// <summary>
    /// Names must be unique within the scene, since a second piece of the same name would replace
    /// the first in the dictionary.
    /// </summary>
    private SceneObject Piece(SceneObject parent, string name)
    {
        var piece = parent.CreateChild(name);
        piece.AddComponent<RectTransform>();
        _pieces[name] = piece;
        return piece;
    }

    /// <summary>Translates by marking the text with the language it was told, or knows no key at all.</summary>
    private sealed class MarkingLocalizer : AbstractLocalizer
    {
        private string _language = "none";

        public bool Knows { get; set; } = true;

        public override void SetLanguage(string language) => _language = language;

        public override string? GetLocalizedText(string key) => Knows ? $"[{_language}] {key}" : null;
    }
}
