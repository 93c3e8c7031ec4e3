/*
 * Checks how a state script, a list of text entries, is turned into camera states: resolving a
 * position, letting Hold repeat the nearest earlier key, finding neighbours and crossfade pairs,
 * and editing the script. Callers pass in the states and the script, and most calls also take
 * three cache values by ref; Track bundles these and starts with an empty cache. The step count
 * and the reader's position come from FolioCore's static fields, which the constructor sets up and
 * Dispose resets. A random test compares cached lookups with an uncached walk.
 */
using Inkmere.Platform;

namespace Inkmere.Folio.Tests.Core;

[Collection(FolioCollection.Name)]
public sealed class StateScriptTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each begins with reset static state and a
    /// scene of ten steps. Lookups of neighbours and pairs need that scene, as its count sets the
    /// last step they may reach.
    /// </summary>
    public StateScriptTests()
    {
        FolioCore.ResetProcessState();
        FolioCore.scene = new SceneObject("Comic").AddComponent<FolioScene>();
        FolioCore.scene.stepCount = 10;
    }

    public void Dispose() => FolioCore.ResetProcessState();

    /// <summary>
    /// The separator is a bracket followed by a space, and no number has to precede it: ") x" gives
    /// x, while "a)b" has no such space and stays whole. Cutting at the first one turns "1) a) b"
    /// into "a) b".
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
    /// The states are A, B and C. End and the unknown Ghost resolve to nothing themselves, but a
    /// later Hold walks on past them: in A|End|Hold position 2 gives A. A Hold with no key before
    /// it also gives nothing, shown as a dash.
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

        Assert.Equal(expected, string.Join('|', Enumerable.Range(0, track.script.Count).Select(i => Name(track.At(i)))));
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
        // Only the bare word is the keyword. With a number in front it is looked up like an id and
        // finds the state called Hold; without such a state the result is nothing, not a walk back
        // to A.
        var track = new Track("A|2) Hold", "A", "Hold");

        Assert.Same(track.states[1], track.At(1));
        Assert.Same(track.states[1], track.KeyAt(1));
        Assert.Null(new Track("A|2) Hold").At(1));
    }

    [Fact]
    public void TheFirstOfTwoStatesWithOneIdIsAlwaysChosen()
    {
        var track = new Track("Twin|Hold", "Twin", "Twin");

        Assert.Same(track.states[0], track.At(0));
        Assert.Same(track.states[0], track.At(1));
        // The display number is dropped before the comparison, but the case must match, so twin
        // gives -1.
        Assert.Equal(0, StateScript.GetStateIndexForId(track.states, "5) Twin"));
        Assert.Equal(-1, StateScript.GetStateIndexForId(track.states, "twin"));
    }

    [Fact]
    public void TheCacheGivesTheSameAnswersAsAWalkForAnyOrderOfLookups()
    {
        // The fixed seed makes a failure repeatable. Hold is listed three times below so that runs
        // of holds, where the cache matters, come up often.
        var random = new Random(5);
        string[] words = ["A", "B", "C", "Hold", "Hold", "Hold", "End", "Ghost", "2) B"];
        for (var round = 0; round < 200; round++)
        {
            var script = string.Join('|', Enumerable.Range(0, random.Next(1, 12)).Select(_ => words[random.Next(words.Length)]));
            var track = new Track(script);
            // One track serves all 30 lookups, so a wrong value cached by one would show in the
            // next.
            for (var lookup = 0; lookup < 30; lookup++)
            {
                // Next excludes its upper bound, so the index runs from -1 to Count and reaches
                // one position outside each end.
                var index = random.Next(-1, track.script.Count + 1);
                Assert.Same(StateScript.GetStateAtScriptIndexUncached(track.states, track.script, index), track.At(index));
            }
        }
    }

    [Fact]
    public void ARunOfHoldsWalksBackOnceAndIsThenAnsweredFromTheCache()
    {
        var track = new Track("A|Hold|Hold|Hold");
        track.At(1);
        Assert.Equal((1, 0, "A"), (track.hold, track.key, Name(track.keyState)));

        // Changing the script behind the cache's back shows which answers come from it.
        track.script[0] = "B";
        // Position 2 directly follows the cached hold, so it is answered from the cache and moves
        // the hold index on to 2. Without that move position 3 would count as a jump and walk to
        // B.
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
        track.script[0] = "B";

        // Position 2 was never looked at and might be a key for all the cache knows, so the answer
        // for 3 must come from a new walk.
        Assert.Equal("B", Name(track.At(3)));
    }

    [Fact]
    public void AHoldBeforeTheCachedKeyWalksAgain()
    {
        var track = new Track("A|Hold|B|Hold|Hold");
        Assert.Equal("B", Name(track.At(4)));
        // The cache now has key index 2, so its B would be wrong for position 1, which lies before
        // that key.
        Assert.Equal("A", Name(track.At(1)));
        Assert.Equal("B", Name(track.At(3)));
    }

    [Fact]
    public void AWalkThatFindsNothingLeavesTheCachedKey()
    {
        var track = new Track("Hold|A|Hold");
        track.At(2);
        Assert.Null(track.At(0));
        // The failed walk still moves the hold index, to 0, but leaves key index 1 and its state.
        // A position before the cached key walks again, so position 0 is not answered with A.
        Assert.Equal((0, 1, "A"), (track.hold, track.key, Name(track.keyState)));
    }

    /// <summary>
    /// The step is the target held to the two whole steps around the display: at 3.4, target 9
    /// gives 4 and target 0 gives 3. Crossfade is the display less that step, 3.4 - 4 = -0.6, and
    /// progress is the distance from the lower end, 0.4. The flag is true when the display is below
    /// the step. A display that is not a number counts as resting on the target.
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
        // The script begins at the scene step given as start, so the script index is the step less
        // start: 2 - 3 = -1.
        var position = ScriptPosition.Compute(target, interpolated, start);

        Assert.Equal((step, scriptIndex, fromPrevious), (position.Step, position.ScriptIndex, position.FromPrevious));
        Assert.Equal(crossfade, position.Crossfade, 5);
        Assert.Equal(progress, position.Progress, 5);
    }

    /// <summary>
    /// Going from 3 to 4 the pair is the previous and the current state; going back from 5 through
    /// 4.6 it is the current and the next. The lower step comes first either way, so progress means
    /// the same in both directions.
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

        // Now reads the target and the display from FolioCore, so both have to be written before
        // this call.
        var position = ScriptPosition.Now(0);
        StateScript.GetPair(track.states, track.script, position, ref track.hold, ref track.key, ref track.keyState, out var first, out var second);

        Assert.Equal((a, b), (Name(first), Name(second)));
        Assert.Equal(progress, position.Progress, 5);
    }

    /// <summary>
    /// The step before 0 is held to 0 and gives A again. After C comes index 3, which is within the
    /// scene but has no entry. From -1 and 3, outside the script, even an existing neighbour is not
    /// returned.
    /// </summary>
    [Theory]
    [InlineData(-1, "-", "-", "-")] // before the script, although entry 0 exists
    [InlineData(0, "A", "A", "B")]
    [InlineData(2, "B", "C", "-")] // the script ends before the scene does
    [InlineData(3, "-", "-", "-")]
    public void NeighboursAreHeldToTheScene(int scriptIndex, string previous, string current, string next)
    {
        var track = new Track("A|B|C");

        Assert.Equal(
            (previous, current, next),
            (Name(StateScript.PreviousState(track.states, track.script, scriptIndex, ref track.hold, ref track.key, ref track.keyState)),
             Name(StateScript.CurrentState(track.states, track.script, scriptIndex, ref track.hold, ref track.key, ref track.keyState)),
             Name(StateScript.NextState(track.states, track.script, scriptIndex, ref track.hold, ref track.key, ref track.keyState))));
        Assert.Equal(current, Name(StateScript.CurrentStateUncached(track.states, track.script, scriptIndex)));
        Assert.Equal(next, Name(StateScript.NextStateUncached(track.states, track.script, scriptIndex)));
    }

    [Fact]
    public void WithoutASceneThereIsNoState()
    {
        var track = new Track("A|B|C");
        // The lookups need the scene for its step count. Without one they answer null instead of
        // throwing, cached or not.
        FolioCore.scene = null;

        Assert.Null(StateScript.CurrentState(track.states, track.script, 1, ref track.hold, ref track.key, ref track.keyState));
        Assert.Null(StateScript.PreviousStateUncached(track.states, track.script, 1));
    }

    [Fact]
    public void TheKeyLookupNeverWalks()
    {
        var track = new Track("A|Hold");

        // A Hold is not followed back here, so position 1 gives nothing. The lookup is not handed
        // the cache fields, which keep their empty value of -1.
        Assert.Equal(("A", "-", "-", "-"), (Name(track.KeyAt(0)), Name(track.KeyAt(1)), Name(track.KeyAt(2)), Name(track.KeyAt(-1))));
        Assert.Equal((-1, -1), (track.hold, track.key));
    }

    /// <summary>
    /// The cut comes first and stands even if the id turns out to be unknown: pushing Ghost at 2
    /// leaves A|B|C. At index 4, the last entry, nothing is cut, and at -1 everything is. The state
    /// goes at the end of the script, not right after the index.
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
        StateScript.PushState(track.states, track.script, scriptIndex, id, deleteFuture, ref track.hold, ref track.key, ref track.keyState);

        Assert.Equal(expected, string.Join('|', track.script));
    }

    /// <summary>
    /// The display number is dropped, so "3) C" writes C. An unknown id, or an index outside a
    /// script that has entries, changes nothing; an empty script takes the state as its first
    /// entry.
    /// </summary>
    [Theory]
    [InlineData("A|B|C", 1, "3) C", "A|C|C")]
    [InlineData("A|B|C", 1, "Ghost", "A|B|C")]
    [InlineData("", 0, "B", "B")]
    [InlineData("A", 5, "B", "A")]
    public void SettingTheCurrentStateReplacesItsEntryOrStartsTheScript(string script, int scriptIndex, string id, string expected)
    {
        var track = new Track(script);
        StateScript.SetCurrentState(track.states, track.script, scriptIndex, id, ref track.hold, ref track.key, ref track.keyState);

        Assert.Equal(expected, string.Join('|', track.script));
    }

    /// <summary>
    /// The lower limit of 1 stops a step down but does not lift an index already below it, so 0
    /// stays 0. Going up stops at 4, the last of five entries.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, 2, 1)] // never below 1
    [InlineData(2, 3, 1)]
    [InlineData(4, 4, 3)] // the last entry
    public void StepsThroughTheScriptStayInsideIt(int from, int afterIncrement, int afterDecrement)
    {
        var script = new List<string> { "A", "B", "C", "A", "B" };
        var up = from;
        StateScript.IncrementState(script, ref up);
        var down = from;
        StateScript.DecrementState(ref down);

        Assert.Equal((afterIncrement, afterDecrement), (up, down));
    }

    [Fact]
    public void EditingTheScriptDropsTheCache()
    {
        var track = new Track("A|Hold|Hold|Hold");
        Prime();
        StateScript.SetCurrentState(track.states, track.script, 0, "B", ref track.hold, ref track.key, ref track.keyState);
        Assert.Equal((-1, -1, null), (track.hold, track.key, track.keyState));
        // The hold follows the new first entry, which only a fresh walk can find.
        Assert.Equal("B", Name(track.At(2)));

        Prime();
        StateScript.PushState(track.states, track.script, 0, "C", false, ref track.hold, ref track.key, ref track.keyState);
        Assert.Equal((-1, -1, null), (track.hold, track.key, track.keyState));

        Prime();
        StateScript.RenameStates(track.states, track.script, ref track.hold, ref track.key, ref track.keyState);
        Assert.Equal((-1, -1, null), (track.hold, track.key, track.keyState));

        void Prime()
        {
            // Position 1 is a hold, so looking it up fills the cache. The check matters because
            // with an empty cache the comparisons with -1 above would pass without a reset.
            track.At(1);
            Assert.NotEqual(-1, track.hold);
        }
    }

    [Fact]
    public void RenamingNumbersTheStatesAndMovesTheirEntries()
    {
        // "State 1" is already taken by the second state: renaming one after the other would pull
        // the second state's entries onto the first.
        var track = new Track("State 1|X|Hold|Ghost|1) X|State 1", "X", "State 1");
        StateScript.RenameStates(track.states, track.script, ref track.hold, ref track.key, ref track.keyState);

        Assert.Equal(["State 1", "State 2"], track.states.Select(s => s.id));
        // Entries are matched as whole text against the old ids: X becomes State 1, and the old
        // State 1 becomes State 2. Hold, the unknown Ghost and the numbered "1) X" match no id and
        // stay.
        Assert.Equal("State 2|State 1|Hold|Ghost|1) X|State 2", string.Join('|', track.script));
    }

    /// <summary>
    /// Shows a missing state as a dash, which no state in these tests has as its id.
    /// </summary>
    private static string Name(CameraState? state) => state?.id ?? "-";

    /// <summary>A component's script fields, as a state-script component keeps them.</summary>
    private sealed class Track
    {
        public readonly List<CameraState> states;
        public readonly List<string> script;
        /// <summary>
        /// Together with a key index of -1 and no key state, this marks an empty cache, the
        /// condition to which ResetCache returns.
        /// </summary>
        public int hold = -1;
        public int key = -1;
        public CameraState? keyState;

        public Track(string script, params string[] ids)
        {
            // Tests that name no ids get A, B and C, which is what makes Ghost an unknown id in
            // their scripts.
            states = (ids.Length == 0 ? ["A", "B", "C"] : ids).Select(id => new CameraState(id)).ToList();
            // Splitting an empty text would give one empty entry, so a script without entries is
            // made separately.
            this.script = script.Length == 0 ? [] : script.Split('|').ToList();
        }

        /// <summary>
        /// Passes the fields by ref, so what one lookup caches is there for the next.
        /// </summary>
        public CameraState? At(int index) => StateScript.GetStateAtScriptIndex(states, script, index, ref hold, ref key, ref keyState);

        public CameraState? KeyAt(int index) => StateScript.GetKeyStateAtScriptIndex(states, script, index);

        public void Reset() => StateScript.ResetCache(ref hold, ref key, ref keyState);
    }
}
