/*
 * Pins down how a script, a list of entries naming states by id, resolves to states, and how the
 * comic's target and displayed step become a position in it. The nested Track builds a StateTrack
 * of camera states from "|"-separated text and exposes its hold cache, so tests can tell a cached
 * answer from a fresh walk back. Position and neighbour lookups also read the process-wide step
 * state and scene, which the constructor sets up for each case and Dispose clears again.
 */
using Inkmere.Platform;

namespace Inkmere.Folio.Tests.Core;

[Collection(FolioCollection.Name)]
public sealed class StateTrackTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance per case, so each one starts from a clean state with a scene of
    /// ten steps, 0 to 9. The neighbour lookups need that scene: without it they give no state.
    /// </summary>
    public StateTrackTests()
    {
        FolioCore.ResetProcessState();
        FolioCore.scene = new SceneObject("Comic").AddComponent<FolioScene>();
        FolioCore.scene.stepCount = 10;
    }

    public void Dispose() => FolioCore.ResetProcessState();

    /// <summary>
    /// The separator is a parenthesis followed by a space, so "a)b" stays whole. The cut is made
    /// once, at the first one: "1) a) b" keeps "a) b", and "3) " leaves an empty id.
    /// </summary>
    [Theory]
    [InlineData("12) Close-up", "Close-up")]
    [InlineData("Close-up", "Close-up")]
    [InlineData(") x", "x")]
    [InlineData("1) a) b", "a) b")]
    [InlineData("a)b", "a)b")]
    [InlineData("3) ", "")]
    [InlineData("", "")]
    public void TheDisplayNumberIsCutOffAtTheFirstSeparator(string entry, string clean) =>
        Assert.Equal(clean, StateScript.GetCleanIdFromId(entry));

    /// <summary>
    /// Only a Hold looks backwards. End and an unknown id such as Ghost give nothing at their own
    /// position, but a later Hold passes over them: in "A|End|Hold" position 1 is empty and
    /// position 2 is A again.
    /// </summary>
    [Theory]
    [InlineData("A|Hold|Hold|B", "A|A|A|B")]
    [InlineData("Hold|A", "-|A")]
    [InlineData("A|End|Hold", "A|-|A")]
    [InlineData("A|Ghost|Hold|Hold", "A|-|A|A")]
    [InlineData("7) B|Hold|A", "B|B|A")]
    [InlineData("A|Hold|B|Hold|End|Hold", "A|A|B|B|-|B")]
    [InlineData("a|A ", "-|-")] // exact, case-sensitive, whole-text comparison
    public void EachPositionResolvesToItsKeyOrTheNearestEarlierOne(string script, string expected)
    {
        var track = new Track(script);

        // Positions are looked up in rising order on one track, so the cache takes part in these
        // answers too.
        Assert.Equal(expected, string.Join('|', Enumerable.Range(0, track.Script.Count).Select(i => Name(track.At(i)))));
    }

    [Fact]
    public void PositionsOutsideTheScriptAndEmptyScriptsResolveToNothing()
    {
        var track = new Track("A|B");
        Assert.Null(track.At(-1));
        Assert.Null(track.At(2));
        Assert.Null(track.At(int.MinValue));
        Assert.Null(new Track("").At(0));
    }

    [Fact]
    public void ANumberedHoldIsAKeyForAStateCalledHold()
    {
        // The command is the exact text "Hold"; with a number in front the entry is cleaned and
        // sought as an id. Where no state has that id the result is null, not the A before it.
        var track = new Track("A|2) Hold", "A", "Hold");

        Assert.Same(track.States[1], track.At(1));
        Assert.Same(track.States[1], track.KeyAt(1));
        Assert.Null(new Track("A|2) Hold").At(1));
    }

    [Fact]
    public void TheFirstOfTwoStatesWithOneIdIsAlwaysChosen()
    {
        var track = new Track("Twin|Hold", "Twin", "Twin");

        Assert.Same(track.States[0], track.At(0));
        Assert.Same(track.States[0], track.At(1));
        // IndexOf cuts off the display number before comparing, and the comparison is
        // case-sensitive.
        Assert.Equal(0, track.Inner.IndexOf("5) Twin"));
        Assert.Equal(-1, track.Inner.IndexOf("twin"));
    }

    [Fact]
    public void TheCacheGivesTheSameAnswersAsAWalkForAnyOrderOfLookups()
    {
        // The fixed seed makes a failing script come back on the next run.
        var random = new Random(5);
        string[] words = ["A", "B", "C", "Hold", "Hold", "Hold", "End", "Ghost", "2) B"];
        for (var round = 0; round < 200; round++)
        {
            var script = string.Join('|', Enumerable.Range(0, random.Next(1, 12)).Select(_ => words[random.Next(words.Length)]));
            var track = new Track(script);
            for (var lookup = 0; lookup < 30; lookup++)
            {
                // The upper bound of Next is exclusive, so this runs from -1 to Count and covers
                // the position just outside each end.
                var index = random.Next(-1, track.Script.Count + 1);
                // One track serves all 30 lookups, so each answer is given with whatever cache the
                // earlier ones left behind.
                Assert.Same(track.Inner.WalkBack(index), track.At(index));
            }
        }
    }

    [Fact]
    public void ARunOfHoldsWalksBackOnceAndIsThenAnsweredFromTheCache()
    {
        var track = new Track("A|Hold|Hold|Hold");
        track.At(1);
        // Hold is the position last answered by a walk, Key the position where that walk ended,
        // and KeyState the state found there.
        Assert.Equal((1, 0, "A"), (track.Hold, track.Key, Name(track.KeyState)));

        // Changing the script behind the cache's back shows which answers come from it.
        track.Script[0] = "B";
        // Position 2 directly follows the cached hold at 1, so the old A is returned. That lookup
        // moves the cached hold on to 2, which is why 3 is answered from the cache as well.
        Assert.Equal("A", Name(track.At(2)));
        Assert.Equal("A", Name(track.At(3)));

        track.Reset();
        Assert.Equal("B", Name(track.At(3)));
    }

    [Fact]
    public void AJumpPastTheNextPositionWalksAgain()
    {
        var track = new Track("A|Hold|Hold|Hold");
        track.At(1);
        track.Script[0] = "B";

        // After position 1 the cache can't vouch for 3, because the skipped entry 2 might hold a
        // key of its own. The walk therefore runs again and meets the changed entry.
        Assert.Equal("B", Name(track.At(3)));
    }

    [Fact]
    public void AHoldBeforeTheCachedKeyWalksAgain()
    {
        var track = new Track("A|Hold|B|Hold|Hold");
        // This caches the key at position 2. Position 1 lies before that key, so answering it from
        // the cache would wrongly give B.
        Assert.Equal("B", Name(track.At(4)));
        Assert.Equal("A", Name(track.At(1)));
        Assert.Equal("B", Name(track.At(3)));
    }

    [Fact]
    public void AWalkThatFindsNothingLeavesTheCachedKey()
    {
        var track = new Track("Hold|A|Hold");
        track.At(2);
        Assert.Null(track.At(0));
        // The failed walk moves the cached hold to 0 but keeps key 1 and its state from the lookup
        // before.
        Assert.Equal((0, 1, "A"), (track.Hold, track.Key, Name(track.KeyState)));
    }

    /// <summary>
    /// The displayed step lies between two whole steps, and the target decides which of them is the
    /// position: 3.4 gives 4 for a target of 4 or 9, and 3 for a target of 0. Script index is step
    /// minus start, crossfade is display minus step (3.4 - 4 = -0.6), and progress is measured from
    /// the lower step (0.4). A display that is not a number counts as resting on the target.
    /// </summary>
    [Theory]
    [InlineData(4, 3.4f, 0, 4, 4, -0.6f, 0.4f, true)] // forward from 3 to 4
    [InlineData(3, 4.6f, 0, 4, 4, 0.6f, 0.6f, false)] // back from 5 to 3
    [InlineData(3, 3f, 0, 3, 3, 0f, 0f, false)] // at rest
    [InlineData(9, 3.4f, 0, 4, 4, -0.6f, 0.4f, true)] // a target far ahead holds to the interval
    [InlineData(0, 3.4f, 0, 3, 3, 0.4f, 0.4f, false)]
    [InlineData(5, 5f, 2, 5, 3, 0f, 0f, false)]
    [InlineData(2, 1.5f, 3, 2, -1, -0.5f, 0.5f, true)] // before the script's start
    [InlineData(2, float.NaN, 0, 2, 2, 0f, 0f, false)]
    public void TheTargetPicksTheEndOfTheIntervalTheDisplayIsCrossing(int target, float interpolated, int start, int step, int scriptIndex, float crossfade, float progress, bool fromPrevious)
    {
        var position = ScriptPosition.Compute(target, interpolated, start);

        Assert.Equal((step, scriptIndex, fromPrevious), (position.Step, position.ScriptIndex, position.FromPrevious));
        Assert.Equal(crossfade, position.Crossfade, 5);
        Assert.Equal(progress, position.Progress, 5);
    }

    /// <summary>
    /// Moving forward at 3.4 the position is step 4 and the pair is previous and current; moving
    /// back at 4.6 it is also step 4, but the pair is current and next. Followers thus blend from
    /// the lower step to the higher whichever way the reader goes.
    /// </summary>
    [Theory]
    [InlineData(4, 3.4f, "S3", "S4", 0.4f)]
    [InlineData(3, 4.6f, "S4", "S5", 0.6f)]
    [InlineData(3, 3f, "S3", "S4", 0f)]
    [InlineData(9, 9f, "S9", "S9", 0f)] // the last step's next clamps back onto it
    public void BothDirectionsGiveTheSamePairForTheSameDisplay(int target, float interpolated, string a, string b, float progress)
    {
        var track = new Track("S0|S1|S2|S3|S4|S5|S6|S7|S8|S9", Enumerable.Range(0, 10).Select(i => $"S{i}").ToArray());
        FolioCore.targetStep = target;
        FolioCore.interpolatedStep = interpolated;

        var position = ScriptPosition.Now(0);
        track.Inner.Follow(position, out var first, out var second);

        Assert.Equal((a, b), (Name(first), Name(second)));
        Assert.Equal(progress, position.Progress, 5);
    }

    /// <summary>
    /// Previous at index 0 is clamped onto entry 0 itself. Next at index 2 is not clamped, since
    /// the scene still has a step 3 for which the script has no entry. An index outside the script
    /// has no neighbours: at 3 even Previous is empty, although entry 2 exists.
    /// </summary>
    [Theory]
    [InlineData(-1, "-", "-", "-")] // before the script, although entry 0 exists
    [InlineData(0, "A", "A", "B")]
    [InlineData(2, "B", "C", "-")] // the script ends before the scene does
    [InlineData(3, "-", "-", "-")]
    public void NeighboursAreHeldToTheScene(int scriptIndex, string previous, string current, string next)
    {
        var track = new Track("A|B|C");
        var walking = track.Walking();
        track.Inner.ScriptIndex = scriptIndex;
        walking.ScriptIndex = scriptIndex;

        Assert.Equal((previous, current, next), (Name(track.Inner.Previous()), Name(track.Inner.Current()), Name(track.Inner.Next())));
        Assert.Equal(current, Name(walking.Current()));
        Assert.Equal(next, Name(walking.Next()));
    }

    [Fact]
    public void WithoutASceneThereIsNoState()
    {
        var track = new Track("A|B|C");
        var walking = track.Walking();
        track.Inner.ScriptIndex = 1;
        walking.ScriptIndex = 1;
        FolioCore.scene = null;

        Assert.Null(track.Inner.Current());
        Assert.Null(walking.Previous());
    }

    [Fact]
    public void TheKeyLookupNeverWalks()
    {
        var track = new Track("A|Hold");

        Assert.Equal(("A", "-", "-", "-"), (Name(track.KeyAt(0)), Name(track.KeyAt(1)), Name(track.KeyAt(2)), Name(track.KeyAt(-1))));
        // -1 in both marks an empty cache, so KeyAt has neither walked nor stored anything.
        Assert.Equal((-1, -1), (track.Hold, track.Key));
    }

    /// <summary>
    /// Cutting removes the entries after the current index and happens even when the id is unknown:
    /// Ghost leaves "A|B|C" with nothing appended. At index -1 the whole script is future and goes.
    /// </summary>
    [Theory]
    [InlineData("A|B|C|A|B", 2, "C", true, "A|B|C|C")]
    [InlineData("A|B|C|A|B", 2, "Ghost", true, "A|B|C")]
    [InlineData("A|B|C|A|B", 4, "A", true, "A|B|C|A|B|A")]
    [InlineData("A|B", 0, "9) B", false, "A|B|B")] // the state's own id goes in, not the text given
    [InlineData("A|B", -1, "C", true, "C")]
    public void PushingCutsTheFutureOnRequestAndAppendsAKnownState(string script, int scriptIndex, string id, bool deleteFuture, string expected)
    {
        var track = new Track(script);
        track.Inner.ScriptIndex = scriptIndex;
        track.Inner.Push(id, deleteFuture);

        Assert.Equal(expected, string.Join('|', track.Script));
    }

    /// <summary>
    /// An unknown id changes nothing. An index past the end starts the script only when it is
    /// empty; "A" at index 5 stays as it is.
    /// </summary>
    [Theory]
    [InlineData("A|B|C", 1, "3) C", "A|C|C")]
    [InlineData("A|B|C", 1, "Ghost", "A|B|C")]
    [InlineData("", 0, "B", "B")]
    [InlineData("A", 5, "B", "A")]
    public void SettingTheCurrentStateReplacesItsEntryOrStartsTheScript(string script, int scriptIndex, string id, string expected)
    {
        var track = new Track(script);
        track.Inner.ScriptIndex = scriptIndex;
        track.Inner.SetCurrent(id);

        Assert.Equal(expected, string.Join('|', track.Script));
    }

    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, 2, 1)] // never below 1
    [InlineData(2, 3, 1)]
    [InlineData(4, 4, 3)] // the last entry
    public void StepsThroughTheScriptStayInsideIt(int from, int afterIncrement, int afterDecrement)
    {
        var up = new Track("A|B|C|A|B").Inner;
        up.ScriptIndex = from;
        up.Increment();
        var down = new Track("A|B|C|A|B").Inner;
        down.ScriptIndex = from;
        down.Decrement();

        Assert.Equal((afterIncrement, afterDecrement), (up.ScriptIndex, down.ScriptIndex));
    }

    [Fact]
    public void EditingTheScriptDropsTheCache()
    {
        var track = new Track("A|Hold|Hold|Hold");
        Prime();
        track.Inner.ScriptIndex = 0;
        track.Inner.SetCurrent("B");
        Assert.Equal((-1, -1, null), (track.Hold, track.Key, track.KeyState));
        Assert.Equal("B", Name(track.At(2)));

        Prime();
        track.Inner.Push("C");
        Assert.Equal((-1, -1, null), (track.Hold, track.Key, track.KeyState));

        Prime();
        track.Inner.Rename();
        Assert.Equal((-1, -1, null), (track.Hold, track.Key, track.KeyState));

        void Prime()
        {
            // Without this check a cache that was never filled would let the next assertion pass
            // without testing the edit.
            track.At(1);
            Assert.NotEqual(-1, track.Hold);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TracksSharingAScriptForgetEachOthersCacheOnAnEdit(bool throughFollower)
    {
        var horizontal = new Track("A|Hold|Hold|Hold", "A", "B");
        // Both tracks use one script list but have their own states and caches, so an edit through
        // either must empty both caches.
        var vertical = horizontal.Inner.SharingScript();
        vertical.States = [new CameraState("A"), new CameraState("B")];
        Assert.Same(horizontal.Script, vertical.Script);
        horizontal.At(1);
        vertical.At(1);

        var editor = throughFollower ? vertical : horizontal.Inner;
        editor.ScriptIndex = 0;
        editor.SetCurrent("B");

        Assert.Equal(("B", "B"), (Name(horizontal.At(2)), Name(vertical.At(2))));
        // Assigning a new list on one track replaces it for the other as well, and again drops
        // what both had cached.
        vertical.Script = ["A", "Hold"];
        Assert.Equal(("A", "A"), (Name(horizontal.At(1)), Name(vertical.At(1))));
    }

    [Fact]
    public void RenamingNumbersTheStatesAndMovesTheirEntries()
    {
        // "State 1" is already taken by the second state: renaming one after the other would pull
        // the second state's entries onto the first.
        var track = new Track("State 1|X|Hold|Ghost|1) X|State 1", "X", "State 1");
        track.Inner.Rename();

        Assert.Equal(["State 1", "State 2"], track.States.Select(s => s.id));
        // Entries move by their whole text: "1) X" keeps its old wording, as do Hold and the
        // unknown Ghost.
        Assert.Equal("State 2|State 1|Hold|Ghost|1) X|State 2", string.Join('|', track.Script));
    }

    private static string Name(CameraState? state) => state?.id ?? "-";

    /// <summary>A track of camera states A, B and C (or the ids given) on a script written with "|" between entries.</summary>
    private sealed class Track
    {
        public Track(string script, params string[] ids)
        {
            Inner.States = (ids.Length == 0 ? ["A", "B", "C"] : ids).Select(id => new CameraState(id)).ToList();
            // Splitting an empty string would give one empty entry, not an empty script.
            Inner.Script = script.Length == 0 ? [] : script.Split('|').ToList();
        }

        public StateTrack<CameraState> Inner { get; } = new();

        public List<CameraState> States => Inner.States;

        public List<string> Script => Inner.Script;

        public int Hold => Inner.Cache.Hold;

        public int Key => Inner.Cache.Key;

        public CameraState? KeyState => Inner.Cache.KeyState;

        public CameraState? At(int index) => Inner.At(index);

        public CameraState? KeyAt(int index) => Inner.KeyAt(index);

        public void Reset() => Inner.ForgetHolds();

        /// <summary>A track without a cache on the same states and script.</summary>
        public StateTrack<CameraState> Walking()
        {
            // States and script are the same list objects as the cached track's, so later edits to
            // them show in both.
            var walking = StateTrack<CameraState>.WalkingEveryHold();
            walking.States = States;
            walking.Script = Script;
            return walking;
        }
    }
}
