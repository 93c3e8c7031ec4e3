/*
 * Runs a comic in a ComicHost, frame by frame, and checks where the reader is placed on entry,
 * when the first or last step leads to another scene, and which direction is stored for the next
 * entry. A test sets the driver up inside Load, before any frame has run, then steps the host and
 * compares the target step, the display and the scene name. Record lists the step changes with the
 * display at that moment, and Stored reads the direction back from the settings. The exit tests
 * start from ArmedComic, which has already waited out the three seconds in which the ends lead
 * nowhere.
 */
using Inkmere.Platform;

namespace Inkmere.Folio.Tests.Core;

/// <summary>
/// The steps in FolioCore and the event in FolioEventManager are static, so tests that touch them
/// must not overlap. xUnit runs the classes of one collection one after another.
/// </summary>
[Collection(FolioCollection.Name)]
public sealed class FolioSceneTests
{
    /// <summary>
    /// The settings key that carries the direction from one scene to the next. Tests write it
    /// before Load to choose the kind of entry, and read it through Stored to see which exit was
    /// taken.
    /// </summary>
    private const string Direction = "SceneChangeDirection";

    /// <summary>
    /// A frame is a sixtieth of a second, so a delay of 1.0 gives 61 quiet frames and the change on
    /// the 62nd, and 0.25 gives 16 quiet frames and the change on the 17th.
    /// </summary>
    [Theory]
    [InlineData(1.0)]
    [InlineData(0.25)]
    public void AForwardEntryMovesToStepOneAfterTheDelay(double delay)
    {
        using var comic = new ComicHost();
        var changes = Record();
        comic.Load(setUp: parts => parts.Driver.delayBeforeAdvance = (float)delay);

        // The frame the routine starts in, the wait, and one frame more.
        comic.Step(1 + (int)Math.Round(delay * 60));
        Assert.Equal((0, 0f), (FolioCore.targetStep, FolioCore.interpolatedStep));
        Assert.Empty(changes);

        comic.Step(1);
        // The display was still 0 when the target became 1, so the advance moves only the target
        // and leaves the display to catch up.
        Assert.Equal([(0, 1, 0f)], changes);

        // The display sets off from step 0 toward the new target.
        comic.Step(3);
        // The range rules out both a display that stands still and one that jumps straight to step
        // 1.
        Assert.InRange(FolioCore.interpolatedStep, 0.1f, 0.5f);
    }

    /// <summary>
    /// With null no direction is stored at all, which must act like "Forward".
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("Forward")]
    [InlineData("Sideways")]
    public void WithoutTheAdvanceTheReaderIsPlacedOnTheSecondFrame(string? direction)
    {
        using var comic = new ComicHost();
        if (direction != null)
        {
            comic.Host.Settings.SetString(Direction, direction);
        }

        var changes = Record();
        comic.Load(setUp: parts => parts.Driver.advanceOnStart = false);

        // The first frame must stay quiet, because a forward entry places the reader only on the
        // next one.
        comic.Step(1);
        Assert.Empty(changes);

        // Being placed on step 0 raises a change event even though the old and new steps are
        // equal. An empty list for "Sideways" therefore shows that no placing took place.
        comic.Step(5);
        // Only the two directions it knows place the reader; anything else leaves the steps alone.
        Assert.Equal(direction == "Sideways" ? [] : [(0, 0, 0f)], changes);
        Assert.Equal(0, comic.Parts.Driver.initialTargetStep);
        Assert.Same(comic.Parts.Controller, comic.Parts.Driver.controller);
    }

    /// <summary>
    /// Opened at a step, the reader is placed there on the second frame whatever the stored
    /// direction and the advance say, with one change event for that step and no glide.
    /// </summary>
    [Theory]
    [InlineData(27, "Forward", true)]
    [InlineData(27, "Backward", false)]
    [InlineData(0, "Forward", true)]
    [InlineData(29, "Backward", true)]
    public void OpenedAtAStepTheReaderStartsThereWithOneChange(int step, string direction, bool advance)
    {
        using var comic = new ComicHost();
        comic.Host.Settings.SetString(Direction, direction);
        var changes = Record();
        comic.Load(setUp: parts => parts.Driver.advanceOnStart = advance);
        // The step is asked for after loading but before the first frame, so it is known by the
        // time the entry runs.
        Assert.True(comic.Parts.Driver.OpenAt(step));

        comic.Step(2);
        // The display already equals the step when the event is raised, for example (0, 27, 27),
        // so there is nothing left to glide.
        Assert.Equal([(0, step, (float)step)], changes);
        Assert.Equal(step, comic.Parts.Driver.initialTargetStep);

        // Two seconds outlast the default delay, so an advance that was still pending would add a
        // second change here.
        comic.RunFor(2);
        Assert.Single(changes);
        Assert.Equal((step, (float)step), (FolioCore.targetStep, FolioCore.interpolatedStep));
    }

    /// <summary>
    /// The default comic has steps 0 to 29, so these are the nearest values outside either end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(30)]
    public void AStepOutsideTheRangeIsRefusedAndTheEntryIsAsUsual(int step)
    {
        using var comic = new ComicHost();
        var changes = Record();
        comic.Load(setUp: parts => parts.Driver.advanceOnStart = false);

        Assert.False(comic.Parts.Driver.OpenAt(step));
        // The refused step leaves no trace: the one change is the plain placing on step 0, the
        // same as when OpenAt is not called.
        comic.Step(3);
        Assert.Equal([(0, 0, 0f)], changes);
    }

    [Fact]
    public void ABackwardEntryStartsAtTheEndAndSlidesBackOneStep()
    {
        using var comic = new ComicHost();
        comic.Host.Settings.SetString(Direction, "Backward");
        var changes = Record();
        comic.Load();

        comic.Step(1);
        // Unlike a forward entry, this one is placed in the very first frame, with target and
        // display together on the last step of 30.
        Assert.Equal([(0, 29, 29f)], changes);
        Assert.Equal((29, 29f), (FolioCore.targetStep, FolioCore.interpolatedStep));

        // Moved away meanwhile, the display is put back on the last step before the slide.
        FolioCore.interpolatedStep = 10f;
        comic.Host.RunUntil(() => changes.Count == 2, maxFrames: 70);
        // The third value is the display at the time of the event. It is 29 and not 10, so the
        // display was put back before the target moved to 28.
        Assert.Equal((29, 28, 29f), changes[1]);
        Assert.Equal(28, comic.Parts.Driver.initialTargetStep);

        comic.RunFor(0.5);
        // Half a second after the target moved, the display must be more than halfway from 29 to
        // 28 without having passed it.
        Assert.InRange(FolioCore.interpolatedStep, 28f, 28.5f);
    }

    [Fact]
    public void TheEndsLeadNowhereUntilThreeSecondsAfterLoading()
    {
        using var comic = new ComicHost();
        // The scene needs no content, but its name must be registered for the driver to have
        // somewhere to go.
        comic.Host.Scenes.Code.Register("next", _ => { });
        comic.Load(setUp: parts =>
        {
            parts.Driver.stepCount = 5;
            parts.Driver.nextSceneName = "next";
        });
        comic.RunPastStart();

        // At the last step and arrived there long before the three seconds are up.
        FolioCore.SetTargetStep(4);
        FolioCore.SetInterpolatedStep(4f);
        comic.Host.RunUntil(() => comic.Parts.Driver.nextSceneCalled, maxFrames: 200);

        // The exit must come on about the first frame that reaches three seconds. The allowance is
        // one and a half frames, 0.025 seconds, which leaves room for rounding.
        Assert.InRange(comic.Host.Engine.Time.TimeSinceSceneLoad, 3.0, 3.0 + (1.5 / 60));
        // The driver only asks for the load in this frame. The old scene is still the current one
        // until the next step.
        Assert.Equal("comic", comic.Host.Scene.Name);
        comic.Step(1);
        Assert.Equal("next", comic.Host.Scene.Name);
    }

    [Fact]
    public void TheSceneChangesOnceTheDisplayIsWithinAHundredthOfTheLastStep()
    {
        using var comic = ArmedComic(stepCount: 5);

        FolioCore.SetTargetStep(4);
        // Holds the display that the driver will read in the coming step, one frame behind what
        // the controller writes.
        var seen = FolioCore.interpolatedStep;
        for (var frame = 0; frame < 300 && !comic.Parts.Driver.nextSceneCalled; frame++)
        {
            // The driver updates before the controller, so it sees the display as the last frame left it.
            Assert.True(4f - seen >= 0.01f, $"the display was already at {seen}");
            seen = FolioCore.interpolatedStep;
            comic.Step(1);
        }

        // Together with the check in the loop this pins the threshold from both sides. If the 300
        // frames ran out first, seen would still be too far off and this would fail.
        Assert.InRange(4f - seen, 0f, 0.01f);
        comic.Step(1);
        Assert.Equal("next", comic.Host.Scene.Name);
    }

    [Fact]
    public void ALoadAskedForElsewhereIsNeverOvertakenByTheLastStep()
    {
        using var comic = ArmedComic(stepCount: 5);
        using var gate = new ManualResetEventSlim(false);
        // The held source keeps the menu load pending until the gate is set, so the driver meets a
        // load already under way.
        comic.Host.Scenes.AddSource(new HeldSource("menu", gate));
        comic.Host.Scenes.LoadAsync("menu");

        // The reader reaches the last step while the menu is still being prepared.
        FolioCore.SetTargetStep(4);
        FolioCore.interpolatedStep = 4f;
        // Thirty frames with target and display both on the last step would be ample for an exit,
        // since one frame is enough when nothing is pending.
        comic.Step(30);
        Assert.Equal(("comic", false), (comic.Host.Scene.Name, comic.Parts.Driver.nextSceneCalled));

        // The gate must be opened before waiting for the preparation, which otherwise would not
        // finish until the source's own time limit ran out.
        gate.Set();
        comic.Host.Scenes.WaitForPreparation();
        comic.Step(3);
        Assert.Equal("menu", comic.Host.Scene.Name);
    }

    /// <summary>
    /// Comparisons with a value that is not a number are false, so a plain distance check would
    /// hold the reader on the last step for good.
    /// </summary>
    [Theory]
    [InlineData(5f, float.NaN)]
    [InlineData(float.NaN, 2f)] // a rate broken by code would make every later display not a number
    public void ADisplayThatIsNotANumberOnTheLastStepStillLeadsOn(float rate, float display)
    {
        using var comic = ArmedComic(stepCount: 5);
        // The rate is changed only after arming, so the comic reaches its waiting state with
        // ordinary numbers.
        comic.Parts.Controller.gestureRate = rate;
        FolioCore.SetTargetStep(4);
        FolioCore.interpolatedStep = display;
        comic.Host.RunUntil(() => comic.Host.Scene.Name == "next", maxFrames: 300);

        Assert.Equal("next", comic.Host.Scene.Name);
    }

    /// <summary>
    /// The limit is a hundredth of a step: 3.985 is 0.015 short of step 4 and stays, while 3.995 is
    /// 0.005 short and leaves. A display beyond the end, such as 4.5 or -0.5, counts as having
    /// arrived.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 2f, null)]
    [InlineData(5, 4, 3.985f, null)]
    [InlineData(5, 4, 3.995f, "next")]
    [InlineData(5, 4, 4.5f, "next")]
    [InlineData(5, 0, 0.015f, null)]
    [InlineData(5, 0, 0.005f, "prev")]
    [InlineData(5, 0, -0.5f, "prev")]
    [InlineData(1, 0, 0f, "prev")]
    public void EachEndLeadsOnWhenTheDisplayHasComeToIt(int stepCount, int target, float display, string? expected)
    {
        // A rate of 0 freezes the display, so the driver judges exactly the value given by the
        // case.
        using var comic = ArmedComic(stepCount, rate: 0f);

        FolioCore.targetStep = target;
        FolioCore.interpolatedStep = display;
        // One frame is enough for the direction to be stored, and the scene itself follows in the
        // frames after it.
        comic.Step(1);

        // The backward exit is tried first: a one-step scene at rest is at both ends and goes back.
        Assert.Equal(expected switch { "next" => "Forward", "prev" => "Backward", _ => null }, Stored(comic));
        comic.Step(2);
        Assert.Equal(expected ?? "comic", comic.Host.Scene.Name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheNextComicStartsAfreshAtTheEndItWasEnteredFrom(bool forward)
    {
        using var comic = new ComicHost();
        // The scene to be entered has ten steps against five in the one left, so a backward entry
        // at step 9 must come from its own count.
        comic.Load("other", parts => parts.Driver.stepCount = 10);
        comic.Load(setUp: parts =>
        {
            parts.Driver.stepCount = 5;
            parts.Driver.advanceOnStart = false;
            parts.Driver.previousSceneName = parts.Driver.nextSceneName = "other";
        });
        comic.Step(2);
        // Moving off step 0 opens the way back, which stays shut for a reader who has not left the
        // first step.
        FolioCore.SetTargetStep(2);
        comic.Host.RunUntil(() => comic.Host.Engine.Time.TimeSinceSceneLoad > 3.1, maxFrames: 200);

        var changes = Record();
        FolioCore.SetTargetStep(forward ? 4 : 0);
        FolioCore.SetInterpolatedStep(forward ? 4f : 0f);
        // Drops the change made by SetTargetStep just above, so that the list holds only what the
        // next scene does.
        changes.Clear();
        comic.Step(2);

        Assert.Equal("other", comic.Host.Scene.Name);
        // The steps are static and would carry over from the old scene. Going forward they must be
        // back at 0, not still at 4.
        Assert.Equal(forward ? (0, 0f) : (9, 9f), (FolioCore.targetStep, FolioCore.interpolatedStep));
        comic.RunFor(1.1);
        // The forward list starts with 0 to 1, so the return from step 4 to 0 raised no event. The
        // 1.1 seconds cover the delay before the advance.
        Assert.Equal(forward ? [(0, 1, 0f)] : [(0, 9, 9f), (9, 8, 9f)], changes);
    }

    [Fact]
    public void AReaderWhoNeverLeftTheFirstStepIsNotSentBack()
    {
        using var comic = ArmedComic(stepCount: 5, leave: false);

        // The three seconds are over and the reader rests on step 0, which would lead to "prev"
        // had the step ever been left.
        comic.RunFor(1.0);
        Assert.Equal("comic", comic.Host.Scene.Name);

        FolioCore.SetTargetStep(1);
        // A single frame on step 1 is enough to open the way back.
        comic.Step(1);
        FolioCore.SetTargetStep(0);
        comic.RunFor(2.0);
        Assert.Equal("prev", comic.Host.Scene.Name);
    }

    [Fact]
    public void WithoutAPreviousSceneGoingBackOnTheFirstStepDoesNothing()
    {
        // An empty name means there is no exit at that end. This action runs after the helper's
        // own set-up, so it replaces "prev".
        using var comic = ArmedComic(stepCount: 5, setUp: parts => parts.Driver.previousSceneName = "");

        FolioCore.SetTargetStep(0);
        comic.RunFor(1.0);

        Assert.Equal(("comic", false, null), (comic.Host.Scene.Name, comic.Parts.Driver.nextSceneCalled, Stored(comic)));
        Assert.DoesNotContain(comic.Host.LogLines, line => line.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnAddressAtAnEndIsOpenedOnceAndTheSceneStays(bool forward)
    {
        const string Address = "https://example.org/after";
        using var comic = ArmedComic(stepCount: 5, setUp: parts =>
        {
            // Both ends share the address, so opening it at the second end as well would show as a
            // second entry in the list.
            parts.Driver.nextSceneName = parts.Driver.previousSceneName = Address;
            parts.Driver.nextSceneIsURL = parts.Driver.previousSceneIsURL = true;
        });

        FolioCore.SetTargetStep(forward ? 4 : 0);
        comic.RunFor(2.0);
        // Going on to the other end must neither open anything nor replace the direction stored at
        // the first.
        FolioCore.SetTargetStep(forward ? 0 : 4);
        comic.RunFor(2.0);

        Assert.Equal([Address], ((RecordingWebOpener)comic.Host.Web).Opened);
        Assert.Equal(("comic", forward ? "Forward" : "Backward"), (comic.Host.Scene.Name, Stored(comic)));
    }

    [Fact]
    public void WhileTheControllerIgnoresTheStepCountNoSceneChanges()
    {
        using var comic = ArmedComic(stepCount: 5, setUp: parts => parts.Controller.ignoreStepCount = true);

        FolioCore.SetTargetStep(4);
        comic.RunFor(2.0);
        Assert.Equal(("comic", false), (comic.Host.Scene.Name, comic.Parts.Driver.nextSceneCalled));

        comic.Parts.Controller.ignoreStepCount = false;
        // The reader has not moved since the switch was on, so the ends are checked frame by frame
        // and not just on arrival.
        comic.Step(2);
        Assert.Equal("next", comic.Host.Scene.Name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PausingOrResumingStoresForwardAndWritesTheSettings(bool paused)
    {
        var settings = new WatchedSettings();
        using var comic = new ComicHost(settings: settings);
        settings.SetString(Direction, "Backward");
        comic.Load();
        comic.RunFor(1.5);
        // Entering and reading write nothing to disk, so the write seen below comes from the pause
        // notice alone.
        Assert.Empty(settings.Writes);

        comic.Host.Engine.NotifyPause(paused);

        // The direction is noted at the moment of the write, so "Forward" must be stored before
        // Save is called. The other order would show the earlier value.
        Assert.Equal(["Save: Forward"], settings.Writes);
    }

    [Fact]
    public void QuittingStoresForwardWithoutAWriteOfItsOwn()
    {
        var settings = new WatchedSettings();
        // Declared without using, because disposing the host is the quit under test.
        var comic = new ComicHost(settings: settings);
        settings.SetString(Direction, "Backward");
        comic.Load();
        comic.RunFor(1.5);

        comic.Dispose();

        // The one write is the engine's own at quit, which already carries the direction.
        Assert.Equal(["SaveIfChanged: Forward"], settings.Writes);
    }

    /// <summary>
    /// The device language is passed on only outside the editor, while a chosen one takes its place
    /// and is passed on in the editor too. With useLocalization off neither is.
    /// </summary>
    [Theory]
    [InlineData(true, false, null, "German")]
    [InlineData(true, true, null, null)]
    [InlineData(false, false, null, null)]
    [InlineData(true, true, "English", "English")]
    [InlineData(true, false, "English", "English")]
    [InlineData(false, true, "English", null)]
    public void TheLocalizerIsToldTheDeviceLanguageOutsideTheEditorAndAChosenOneEverywhere(bool useLocalization, bool editor, string? chosen, string? expected)
    {
        using var comic = new ComicHost();
        comic.Host.Device.SystemLanguage = "German";
        comic.Host.Device.IsEditor = editor;
        comic.Host.Device.ChosenLanguage = chosen;
        RecordingLocalizer? localizer = null;
        comic.Load(setUp: parts =>
        {
            localizer = parts.Comic.AddComponent<RecordingLocalizer>();
            parts.Driver.localizer = localizer;
            parts.Driver.useLocalization = useLocalization;
        });

        comic.Step(2);

        // Comparing the whole list also shows that the localizer is told once and not once a
        // frame.
        Assert.Equal(expected == null ? [] : [expected], localizer!.Languages);
    }

    /// <summary>
    /// A comic past its three seconds with the reader off the first step (unless
    /// <paramref name="leave"/> is false), at rest, with "prev" and "next" scenes to go to.
    /// </summary>
    private static ComicHost ArmedComic(int stepCount, float rate = 5f, bool leave = true, Action<ComicParts>? setUp = null)
    {
        // The caller owns the returned host and must dispose it.
        var comic = new ComicHost();
        comic.Host.Scenes.Code.Register("prev", _ => { });
        comic.Host.Scenes.Code.Register("next", _ => { });
        comic.Load(setUp: parts =>
        {
            parts.Driver.stepCount = stepCount;
            parts.Driver.advanceOnStart = false;
            parts.Driver.previousSceneName = "prev";
            parts.Driver.nextSceneName = "next";
            parts.Controller.gestureRate = rate;
            // Runs last, so a test can replace any of the values set above.
            setUp?.Invoke(parts);
        });
        // The entry places the reader on step 0 in the second frame. Leaving the step any earlier
        // would be undone by that.
        comic.Step(2);
        if (leave)
        {
            // Written directly, as a swipe past the ends would, so a one-step scene can leave its step too.
            FolioCore.targetStep = 1;
            FolioCore.interpolatedStep = 1f;
        }

        // The extra tenth of a second puts the exits clearly past their limit. At 60 frames a
        // second, 200 frames allow about 3.3 seconds.
        comic.Host.RunUntil(() => comic.Host.Engine.Time.TimeSinceSceneLoad > 3.1, maxFrames: 200);
        // Guards the tests that follow: an exit taken while arming would make their results
        // meaningless.
        Assert.Equal(("comic", false), (comic.Host.Scene.Name, comic.Parts.Driver.nextSceneCalled));
        return comic;
    }

    /// <summary>
    /// Reads the display inside the handler, so each entry shows where it stood when the target
    /// changed and not where it ended up.
    /// </summary>
    private static List<(int Old, int New, float Display)> Record()
    {
        var changes = new List<(int, int, float)>();
        FolioEventManager.OnTargetStepChanged += (oldStep, newStep) => changes.Add((oldStep, newStep, FolioCore.interpolatedStep));
        return changes;
    }

    /// <summary>
    /// Gives null when nothing was stored, which GetString alone would hide behind its default
    /// value.
    /// </summary>
    private static string? Stored(ComicHost comic) =>
        comic.Host.Settings.HasKey(Direction) ? comic.Host.Settings.GetString(Direction) : null;

    private sealed class RecordingLocalizer : AbstractLocalizer
    {
        public List<string> Languages { get; } = new();

        public override void SetLanguage(string language) => Languages.Add(language);
    }

    /// <summary>Settings in memory that note each write to disk and the direction it would carry.</summary>
    private sealed class WatchedSettings : ISettingsStore
    {
        private readonly MemorySettingsStore _inner = new();

        public List<string> Writes { get; } = new();

        public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);

        public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);

        public void SetInt(string key, int value) => _inner.SetInt(key, value);

        public void SetString(string key, string value) => _inner.SetString(key, value);

        public bool HasKey(string key) => _inner.HasKey(key);

        public void DeleteKey(string key) => _inner.DeleteKey(key);

        public void DeleteAll() => _inner.DeleteAll();

        /// <summary>
        /// Nothing reaches a disk. The entry takes the direction as it stands now, which lets a
        /// test see whether it was set before the write.
        /// </summary>
        public void Save() => Writes.Add("Save: " + _inner.GetString(Direction));

        public void SaveIfChanged() => Writes.Add("SaveIfChanged: " + _inner.GetString(Direction));
    }

    // An empty scene whose preparation waits for the test, so a load stays pending as long as it needs.
    private sealed class HeldSource(string name, ManualResetEventSlim gate) : ISceneSource
    {
        /// <summary>
        /// Must run on another thread than the test, since the test goes on stepping frames and
        /// opens the gate itself while this waits.
        /// </summary>
        public bool TryPrepare(string scene, out SceneRecipe? recipe, out string? error)
        {
            error = null;
            recipe = null;
            // Any other scene name is declined without an error.
            if (scene != name)
            {
                return false;
            }

            // The limit keeps a test that fails before opening the gate from hanging. The result
            // is not looked at, so after 30 seconds the scene is prepared anyway.
            gate.Wait(TimeSpan.FromSeconds(30));
            recipe = new CodeSceneRecipe(static _ => { });
            return true;
        }
    }
}
