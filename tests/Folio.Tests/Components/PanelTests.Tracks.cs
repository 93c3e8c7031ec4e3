/*
 * Drives a bare Panel, with no comic loaded, through its calls that take a PanelComponent. State
 * lookups keep the horizontal and vertical passive-motion lists apart, while index lookups and
 * pushes treat them as one. The calls build on each other: the pushes fill the scripts that the
 * later asserts read, and the final increment moves the shared position.
 */
namespace Inkmere.Folio.Tests.Components;

// The operations that name a sub-component: which track each value reaches.
public sealed partial class PanelTests
{
    [Fact]
    public void EachComponentValueReachesItsTrackAndThePassiveMotionValuesShareOneScript()
    {
        // "Both" stands in the two passive-motion lists, so only the object's identity tells which
        // list answered.
        var panel = new Panel
        {
            Frames = { States = [new FrameState("F")] },
            Camera = { States = [new CameraState("C")] },
            PassiveMotionH = { States = [new PassiveMotionState { id = "H" }, new PassiveMotionState { id = "Both" }] },
            PassiveMotionV = { States = [new PassiveMotionState { id = "V" }, new PassiveMotionState { id = "Both" }] },
        };

        Assert.Same(panel.Frames.States[0], panel.GetStateForId(PanelComponent.PanelFrame, "F"));
        // The number prefix in "1) C" does not stop the id from matching state C.
        Assert.Same(panel.Camera.States[0], panel.GetStateForId(PanelComponent.PanelCamera, "1) C"));
        Assert.Null(panel.GetStateForId(PanelComponent.PanelCamera, "F"));
        Assert.Same(panel.PassiveMotionH.States[1], panel.GetStateForId(PanelComponent.PanelPassiveMotion, "Both"));
        Assert.Same(panel.PassiveMotionV.States[1], panel.GetStateForId(PanelComponent.PanelPassiveMotionV, "Both"));
        // 9 matches no track: this lookup gives null, the index is -1 and the push below changes
        // no script.
        Assert.Null(panel.GetStateForId((PanelComponent)9, "F"));

        // Every passive-motion value looks positions up in the horizontal list.
        Assert.Equal((-1, 0, 0), (panel.GetStateIndexForId(PanelComponent.PanelPassiveMotionV, "V"), panel.GetStateIndexForId(PanelComponent.PanelPassiveMotionV, "H"), panel.GetStateIndexForId(PanelComponent.PanelPassiveMotionH, "H")));
        Assert.Equal(-1, panel.GetStateIndexForId((PanelComponent)9, "F"));

        panel.PushState(PanelComponent.PanelPassiveMotionV, "V", false);
        panel.PushState(PanelComponent.PanelPassiveMotion, "H", false);
        panel.PushState(PanelComponent.PanelFrame, "F", false);
        panel.PushState((PanelComponent)9, "F", false);
        Assert.Equal(["V", "H"], panel.PassiveMotionH.Script);
        Assert.Same(panel.PassiveMotionH.Script, panel.PassiveMotionV.Script);
        Assert.Equal(["F"], panel.Frames.Script);
        Assert.Empty(panel.Camera.Script);

        // The tracks stand at one position: a step through one script moves all four.
        panel.IncrementState(PanelComponent.PanelPassiveMotionH);
        // The camera script is empty and the frame script holds one entry, yet both indexes still
        // go to 1.
        Assert.Equal((1, 1, 1, 1), (panel.Frames.ScriptIndex, panel.Camera.ScriptIndex, panel.PassiveMotionH.ScriptIndex, panel.PassiveMotionV.ScriptIndex));
    }
}
