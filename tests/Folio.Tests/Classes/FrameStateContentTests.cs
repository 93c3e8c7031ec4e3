/*
 * Covers the layout texts and numbers a FrameState takes from content, at three points:
 * ApplyLayout applying the texts to the state's fields, the content check reporting bad ones by
 * JSON path, and the run-time rules replacing numbers that are not finite. The check tests write a
 * scene file into a temporary content folder and register StateHolder, so that the state records
 * can be read as a component's lists.
 */
using Inkmere.Platform;

namespace Inkmere.Folio.Tests.Classes;

public sealed class FrameStateContentTests : IDisposable
{
    private const string At = "$.objects[0].components[0]";

    private readonly CheckedContent _content = new("states");

    public void Dispose() => _content.Dispose();

    [Fact]
    public void LayoutTextsAreAppliedInOrderOverTheStatesOwnPlacement()
    {
        // The horizontal text goes to the edge the state already uses; numbers read with a point in any culture.
        var state = FieldText.Set(new FrameState(), "hPositionType=Edge hEdge=Right hAlignType=Right");
        state.layout = new FrameLayoutText { horizontal = "20", width = "1.5AR", height = "50%", maxAspect = "2", margins = "2.5" };
        // German conventions use the point as a group separator, so reading "1.5" by the current
        // culture would give 15 instead of 1.5.
        FrameStateTests.InCulture("de-DE", state.ApplyLayout);

        Assert.Equal((20f, PositionUnits.Pixels, PositionAlignHorz.Right), (state.rightVal, state.rightUnits, state.hAlignType));
        Assert.Equal((1.5f, WidthUnits.PercentPanelHeight, 50f, HeightUnits.PercentParentHeight), (state.widthVal, state.widthUnits, state.heightVal, state.heightUnits));
        Assert.Equal((0f, 2f, 2.5f, 2.5f), (state.minAspectRatioVal, state.maxAspectRatioVal, state.marginTopVal, state.marginLeftVal));

        // The move comes after the horizontal text, so its centre offset wins.
        var moved = new FrameState { layout = new FrameLayoutText { horizontal = "10%", moveTo = "Center", moveToOffset = "5%,2" } };
        moved.ApplyLayout();
        // The offset text has one part for each axis: "5%" replaces the 10 percent in h, and "2",
        // having no sign, goes to v as pixels.
        Assert.Equal((5f, PositionUnits.Percent, 2f, PositionUnits.Pixels), (moved.h, moved.hUnits, moved.v, moved.vUnits));

        // Without moveToOffset the move uses an offset of 0 percent, which replaces the 7. The
        // height text is passed over because it has no width beside it, so heightVal keeps its
        // default of 100.
        var left = new FrameState { leftVal = 7f, layout = new FrameLayoutText { moveTo = "Left", height = "30" } };
        left.ApplyLayout();
        Assert.Equal((0f, PositionUnits.Percent, 100f), (left.leftVal, left.leftUnits, left.heightVal)); // no width: no size
    }

    /// <summary>
    /// "1,5" fails under de-DE too, although FrameState.SetWidth reads it there as 1.5: content
    /// does not follow the device's culture.
    /// </summary>
    [Theory]
    [InlineData("en-US", "1,5", "the width text \"1,5\" is not a number")]
    [InlineData("de-DE", "1,5", "the width text \"1,5\" is not a number")]
    [InlineData("en-US", "NaN", "the width text \"NaN\" is not a finite number")]
    [InlineData("de-DE", "-Infinity%", "the width text \"-Infinity%\" is not a finite number")]
    public void ContentTextsReadTheSameOnEveryMachine(string culture, string width, string message)
    {
        var state = new FrameState { layout = new FrameLayoutText { horizontal = "10", width = width, margins = "3" } };

        var error = FrameStateTests.InCulture(culture, () => Assert.Throws<FrameStateFormatException>(state.ApplyLayout));

        Assert.Equal(message, error.Message);
        Assert.Equal((10f, 0f), (state.h, state.marginTopVal)); // applied up to the bad text, not after it
    }

    [Fact]
    public void TheCheckReportsEveryBadTextAtItsPlace()
    {
        // The first frame state is valid throughout, the second has a bad text in nearly every
        // field, and the third has texts that lack their partner. The empty margins text is
        // allowed, and of "5,x" only the "x" is reported. The camera, motion and artwork states
        // must load without adding errors.
        _content.Write("scenes/states.json", """
            { "objects": [ { "name": "A", "components": [ { "type": "StateHolder",
              "frameStates": [
                { "id": "ok", "isEditing": true, "layout": { "moveTo": "Left", "moveToOffset": "10%", "width": "50%", "height": "1AR", "margins": "4" } },
                { "id": "bad", "layout": { "horizontal": "1,5", "moveTo": "Up", "moveToOffset": "5,x", "width": "abc", "height": "NaN", "maxAspect": "wide", "margins": "" } },
                { "id": "stray", "layout": { "moveToOffset": "5", "height": "50%" } } ],
              "cameraStates": [ { "id": "c", "lookAt": [0, 0, 2], "orientationType": "LookAt" } ],
              "passiveMotionStates": [ { "id": "p", "input": "VerticalTilt", "outputProperty": "Z" } ],
              "artworkStates": [ { "id": "a", "color": "#ff000080", "dimensions": [0, 0, 4, 4] } ] } ] } ] }
            """);

        var errors = Check().Select(error => (error.JsonPath, error.Reason)).ToList();

        Assert.Equal(
            [
                ($"{At}.frameStates[1].layout.horizontal", "\"1,5\" is not a number"),
                ($"{At}.frameStates[1].layout.moveTo", "\"Up\" names no PanelPosition member"),
                ($"{At}.frameStates[1].layout.moveToOffset", "\"x\" is not a number"),
                ($"{At}.frameStates[1].layout.width", "\"abc\" is not a number"),
                ($"{At}.frameStates[1].layout.height", "\"NaN\" is not a finite number"),
                ($"{At}.frameStates[1].layout.maxAspect", "\"wide\" is not a number"),
                ($"{At}.frameStates[2].layout.moveToOffset", "is applied only together with layout.moveTo"),
                ($"{At}.frameStates[2].layout.height", "is applied only together with layout.width"),
            ],
            errors);
    }

    [Fact]
    public void TheResultsOfALayoutAreNotContent()
    {
        _content.Write("scenes/states.json", """
            { "objects": [ { "name": "A", "components": [ { "type": "StateHolder", "frameStates": [ { "id": "output", "pxTop": 3 } ] } ] } ] }
            """);

        // Assert.Single fails unless there is exactly one error, so this also shows that the id
        // next to pxTop is accepted.
        Assert.Equal($"{At}.frameStates[0].pxTop", Assert.Single(Check()).JsonPath);
    }

    [Fact]
    public void NumbersThatAreNotFiniteArePutBackAtRunTime()
    {
        // Three fields hold numbers that are not finite and go back to their defaults; the finite
        // margin of 2 is there to show that valid values are left alone.
        var state = new FrameState { leftVal = float.NaN, widthVal = float.PositiveInfinity, marginTopVal = 2f, matteColor = new Color32(float.NaN, 0f, 0f) };
        var rules = FieldRules.ForRunTime();
        // The prefix is put before each field name, so the log line can say which list entry was
        // wrong.
        state.ApplyRules(rules, "frameStates[1].");
        var sink = new MemoryLogSink();
        rules.Report(new SceneObject("Panel").AddComponent<Camera>(), new Log(sink));

        Assert.Equal((0f, 100f, 2f, Color32.Clear), (state.leftVal, state.widthVal, state.marginTopVal, state.matteColor));
        // All three corrections arrive in one message, because the rules collect them until Report
        // is called.
        var line = Assert.Single(sink.Messages);
        Assert.Contains("frameStates[1].leftVal must be a finite number, got NaN; using 0", line, StringComparison.Ordinal);
        Assert.Contains("frameStates[1].widthVal", line, StringComparison.Ordinal);
        Assert.Contains("frameStates[1].matteColor", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// StateHolder takes the place of the comic's own components; the platform's are registered by
    /// CheckedContent.Check either way.
    /// </summary>
    private IReadOnlyList<ContentError> Check() => _content.Check(static registry => registry.Register<StateHolder>());

    /// <summary>Holds lists of every state record the way the step-driven components do.</summary>
    public sealed class StateHolder : Component
    {
        /// <summary>
        /// The JSON above and the expected error paths use these field names, so renaming a list
        /// means changing those as well.
        /// </summary>
        public List<FrameState> frameStates = new();
        public List<CameraState> cameraStates = new();
        public List<PassiveMotionState> passiveMotionStates = new();
        public List<ArtworkState> artworkStates = new();
    }
}
