/*
 * Puts animators written as JSON through the scene loader and the content check. One test plays a
 * sound dialog to its end, one feeds faulty animators into a fixed scene and compares the exact
 * error, and one breaks a single scene among two and expects the check to name it. They share the
 * JSON constants below and a temporary folder that is disposed of after each test.
 */
using Inkmere.Platform.Tests.Content;

namespace Inkmere.Platform.Tests.Animation;

public sealed class AnimatorContentTests : IDisposable
{
    /// <summary>
    /// Both states last 0.5 seconds and fade Box in or out. Hidden also has an Active track with an
    /// empty target, which means the animator's own object, and it reaches 0 at the same 0.5
    /// seconds as the Ping event. That tie is deliberate material for the test: the event has to
    /// run before the dialog is turned off.
    /// </summary>
    private const string DialogScene = """
        { "objects": [
          { "name": "Dialog",
            "children": [{ "name": "Box", "components": [{ "type": "Tint" }] }],
            "components": [
              { "type": "Cue" },
              { "type": "Animator", "initialState": "Shown",
                "states": [
                  { "name": "Shown", "length": 0.5, "tracks": [
                      { "target": "Box", "property": "Alpha", "keyframes": [{ "time": 0, "value": [0] }, { "time": 0.5, "value": [1] }] } ] },
                  { "name": "Hidden", "length": 0.5,
                    "tracks": [
                      { "target": "Box", "property": "Alpha", "keyframes": [{ "time": 0, "value": [1] }, { "time": 0.5, "value": [0] }] },
                      { "target": "", "property": "Active", "keyframes": [{ "time": 0, "value": [1] }, { "time": 0.5, "value": [0] }] } ],
                    "events": [{ "time": 0.5, "component": "Cue", "operation": "Ping" }] } ],
                "transitions": [{ "from": "Any", "trigger": "Hide", "to": "Hidden" }] } ] } ] }
        """;

    // The animator is the second component of "Panel", beside a Cue; "Box" below it has a colour.
    private const string Wrapper = """
        {"objects": [{"name": "Panel", "children": [{"name": "Box", "components": [{"type": "Tint"}]}, {"name": "Bare"}],
                      "components": [{"type": "Cue"}, ANIMATOR]}]}
        """;

    /// <summary>
    /// Has to match where Wrapper puts ANIMATOR: object 0, component 1 after the Cue. The expected
    /// errors are written relative to this place, so reordering Wrapper means changing it too.
    /// </summary>
    private const string At = "$.objects[0].components[1].";

    /// <summary>
    /// xUnit creates a new instance of the class for each test and each theory row, so no case sees
    /// the scene files of another.
    /// </summary>
    private readonly TempContent _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void AnAnimatorFromASceneFilePlaysAndHides()
    {
        _content.Write("scenes/dialog.json", DialogScene);
        // Frames of 0.25 seconds make two steps exactly one state length, and 0.25 has no rounding
        // error in binary, so the colours can be compared for equality.
        using var host = new HeadlessHost(0.25);
        host.Scenes.AddSource(new SceneFileSource(_content.Root, AnimationFixture.Registry));
        Assert.True(host.Load("dialog"), string.Join("\n", host.Log));
        var dialog = host.Scene.Find("Dialog")!;
        var animator = dialog.GetComponent<Animator>()!;
        var tint = host.Scene.Find("Dialog/Box")!.GetComponent<Tint>()!;

        host.Step(2);
        // Two steps reach 0.5 seconds, the last keyframe, so alpha is 1; after one step it would
        // be halfway.
        Assert.Equal(("Shown", 1f), (animator.CurrentState, tint.Color.A));

        // The transition leaves from "Any", so the trigger works from Shown without naming it. Two
        // more steps then play Hidden to its end.
        animator.SetTrigger("Hide");
        host.Step(2);

        // The fade ended, its event ran, and only then did the dialog turn itself off.
        Assert.Equal((0f, 1, false), (tint.Color.A, dialog.GetComponent<Cue>()!.pings, dialog.ActiveSelf));
        Assert.Empty(host.Errors());
    }

    /// <summary>
    /// Rows give the animator's fields without its type, and the error relative to the animator.
    /// Fields left out take their defaults, which some messages show: a state without a length is
    /// reported as 1 seconds long, and a transition without "from" counts as leaving "Any". Some
    /// expected texts end in a quote, which cannot touch the closing quotes of a raw string, so
    /// they carry a trailing space.
    /// </summary>
    [Theory]
    [InlineData("""{"initialState": "Shwn", "states": [{"name": "Shown"}]}""", """initialState: there is no state "Shwn"; did you mean "Shown"?""")]
    [InlineData("""{"initialState": "Shown"}""", """initialState: there is no state "Shown": the animator has no states""")]
    [InlineData("""{"states": [{"name": "A"}, {"name": ""}]}""", "states[1].name: a state needs a name")]
    [InlineData("""{"states": [{"name": "A"}, {"name": "A"}]}""", """states[1].name: "A" is the name of states[0] too; a state's name must be its own""")]
    [InlineData("""{"states": [{"name": "Any"}]}""", """states[0].name: "Any" cannot name a state: in a transition it means every state""")]
    [InlineData("""{"states": [{"name": "A", "length": -1}]}""", "states[0].length: must be 0 seconds or more, got -1")]
    [InlineData("""{"states": [{"name": "A", "length": 0, "loop": true}]}""", "states[0].loop: a looping state needs a length above 0")]
    [InlineData("""{"states": [{"name": "A", "tracks": [{"target": "Box", "property": "LocalPosition", "keyframes": [{"time": 0, "value": [1, 2]}]}]}]}""", "states[0].tracks[0].keyframes[0].value: LocalPosition takes 3 numbers [x, y, z], got 2 numbers")]
    [InlineData("""{"states": [{"name": "A", "tracks": [{"property": "Active", "keyframes": [{"time": 0, "value": [1, 1, 1]}]}]}]}""", "states[0].tracks[0].keyframes[0].value: Active takes 1 number (0.5 or more is active), got 3 numbers")]
    [InlineData("""{"states": [{"name": "A", "tracks": [{"target": "Box", "property": "Color", "keyframes": [{"time": 0, "value": [1, 1, 1]}, {"time": 1, "value": [1, 1, 1, 1]}]}]}]}""", "states[0].tracks[0].keyframes[1].value: every keyframe of a track holds as many numbers as the first, which has 3; this one has 4")]
    [InlineData("""{"states": [{"name": "A", "tracks": [{"property": "LocalScale"}]}]}""", "states[0].tracks[0].keyframes: a track needs at least one keyframe")]
    [InlineData("""{"states": [{"name": "A", "tracks": [{"property": "LocalScale", "keyframes": [{"time": 0.5, "value": [1]}, {"time": 0.25, "value": [2]}]}]}]}""", "states[0].tracks[0].keyframes[1].time: keyframes go in order of time, but 0.25 comes after 0.5")]
    [InlineData("""{"states": [{"name": "A", "tracks": [{"property": "LocalScale", "keyframes": [{"time": -0.5, "value": [1]}]}]}]}""", "states[0].tracks[0].keyframes[0].time: must be a time of 0 seconds or more, got -0.5")]
    [InlineData("""{"states": [{"name": "A", "length": 1, "tracks": [{"property": "LocalScale", "keyframes": [{"time": 1.5, "value": [1]}]}]}]}""", "states[0].tracks[0].keyframes[0].time: 1.5 is past the end of the state (1 seconds long), so it is never reached")]
    [InlineData("""{"states": [{"name": "A", "tracks": [{"target": "Box/Lid", "property": "LocalScale", "keyframes": [{"time": 0, "value": [1]}]}]}]}""", """states[0].tracks[0].target: "Box/Lid" names no object below "Panel"  """)]
    [InlineData("""{"states": [{"name": "A", "tracks": [{"target": "Bare", "property": "Alpha", "keyframes": [{"time": 0, "value": [1]}]}]}]}""", """states[0].tracks[0].property: Alpha is set on a component with a colour (an image or a text), and "Bare" has none""")]
    [InlineData("""{"states": [{"name": "A", "events": [{"time": 0.5, "component": "Clue", "operation": "Ping"}]}]}""", """states[0].events[0].component: "Panel" has no Clue component""")]
    [InlineData("""{"states": [{"name": "A", "events": [{"time": 0.5, "component": "Cue", "operation": "Pong"}]}]}""", "states[0].events[0].operation: Cue has no operation \"Pong\"; did you mean \"Ping\"?")]
    [InlineData("""{"states": [{"name": "A", "events": [{"time": 0.5, "component": "Cue", "operation": "Ping", "argument": "twice"}]}]}""", "states[0].events[0].argument: Cue.Ping takes a whole number, not the text \"twice\"")]
    [InlineData("""{"states": [{"name": "A", "events": [{"time": 2, "component": "Cue", "operation": "Ping"}]}]}""", "states[0].events[0].time: 2 is past the end of the state (1 seconds long), so it is never reached")]
    [InlineData("""{"states": [{"name": "A"}], "transitions": [{"from": "A", "trigger": "Hide", "to": "Hiden"}]}""", """transitions[0].to: there is no state "Hiden" """)]
    [InlineData("""{"states": [{"name": "Hidden"}], "transitions": [{"from": "Shown", "trigger": "Hide", "to": "Hidden"}]}""", """transitions[0].from: there is no state "Shown" """)]
    [InlineData("""{"states": [{"name": "A"}], "transitions": [{"to": "A"}]}""", """transitions[0].trigger: a transition from "Any" needs a trigger; without one it would leave every state as soon as it ended""")]
    [InlineData("""{"states": [{"name": "A"}], "transitions": [{"from": "", "trigger": "Go", "to": "A"}]}""", """transitions[0].from: name the state the transition leaves, or "Any" for every state""")]
    public void BadAnimatorContentIsRefusedWithItsPlace(string fields, string expected)
    {
        // Drops the row's opening brace and puts the type in front: {"initialState": "Shown"}
        // becomes {"type": "Animator", "initialState": "Shown"}. A row therefore has to start with
        // a brace and hold at least one field, or a stray comma would be left before the closing
        // brace.
        var animator = "{\"type\": \"Animator\", " + fields[1..];
        // ANIMATOR stands in Wrapper as a bare word, so the scene is valid JSON only after this
        // replacement.
        _content.Write("scenes/s.json", Wrapper.Replace("ANIMATOR", animator, StringComparison.Ordinal));

        Assert.False(new SceneFileSource(_content.Root, AnimationFixture.Registry).TryPrepare("s", out _, out IReadOnlyList<ContentError> errors));

        // Comparing the whole list means one mistake must give one error, with no follow-up
        // errors. For the unnamed state the text after the file name is
        // "$.objects[0].components[1].states[1].name: a state needs a name". TrimEnd removes the
        // space that some rows need before their closing quotes.
        Assert.Equal([$"{_content.Shown}/scenes/s.json: {At}{expected.TrimEnd()}"], errors.Select(e => e.ToString()));
    }

    [Fact]
    public void TheCheckFindsAMissingStateInAnyScene()
    {
        // The index lists both scenes, and the check is given only the folder, so it has to find
        // the bad one by itself.
        _content.Write("scenes/scenes.json", """{"scenes": [{"number": 0, "name": "good"}, {"number": 1, "name": "bad"}]}""");
        _content.Write("scenes/good.json", DialogScene);
        // The replaced text occurs once, in the transition; the state itself says "name": "Hidden"
        // and stays. The only fault is thus a transition to a state that does not exist.
        _content.Write("scenes/bad.json", DialogScene.Replace("\"to\": \"Hidden\"", "\"to\": \"Gone\"", StringComparison.Ordinal));

        var errors = ContentChecker.Check(_content.Root, AnimationFixture.Registry);

        // A single error also shows that good.json, the same scene unchanged, passes. "Gone"
        // resembles neither state name, so the message ends without a "did you mean".
        var error = Assert.Single(errors);
        Assert.Equal($"{_content.Shown}/scenes/bad.json: $.objects[0].components[1].transitions[0].to: there is no state \"Gone\"", error.ToString());
    }
}
