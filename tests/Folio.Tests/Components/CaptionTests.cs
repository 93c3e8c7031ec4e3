/*
 * Follows a caption through its life: which two states it blends at a given display position, and
 * when its canvas balloon is made, filled, hidden, reused and destroyed. Tests open a rig, change
 * the caption or its states, run frames, then look at the balloons in the scene and at the rig's
 * count of template copies. That count tells a balloon that was kept from one that was destroyed
 * and made again. Further tests cover allocation per frame, unusable templates and the correction
 * of bad state values.
 */
using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio.Tests.Components;

/// <summary>Which states a caption blends, and the balloon object it makes, hides, shows and removes.</summary>
[Collection(FolioCollection.Name)]
public sealed class CaptionTests : IDisposable
{
    private CaptionRig? _rig;

    public void Dispose() => _rig?.Dispose();

    /// <summary>
    /// The pair comes from the whole part of the display position and the progress from its
    /// fraction, so the direction of travel makes no difference. The second state counts as nearer
    /// only above a half: 0.5 still gives S4 and 0.51 gives S5.
    /// </summary>
    [Theory]
    [InlineData(4.3f, 5, "S4", "S5", 0.3f, "S4")]
    [InlineData(4.3f, 3, "S4", "S5", 0.3f, "S4")] // the same pair and progress coming back
    [InlineData(4.5f, 5, "S4", "S5", 0.5f, "S4")] // a half goes to the first
    [InlineData(4.51f, 5, "S4", "S5", 0.51f, "S5")]
    [InlineData(4f, 4, "S4", "S5", 0f, "S4")] // at rest: the step and the next
    public void TheTwoStatesAroundTheDisplayAreBlendedAndTheNearerGivesTheRest(float display, int target, string a, string b, float progress, string nearer)
    {
        var rig = Open();
        rig.Comic.Step(2);
        var caption = rig.Caption;
        // The target and the display are set separately here because the rows need them to differ,
        // as in a move from 5 back towards 3.
        FolioCore.targetStep = target;
        FolioCore.interpolatedStep = display;
        caption.Calculate();

        Assert.Equal((a, b, nearer), (caption.stateA!.id, caption.stateB!.id, caption.stateQ!.id));
        Assert.Equal(progress, caption.progress, 4);
    }

    [Fact]
    public void WithoutANextStateTheCompositeKeepsWhatItHad()
    {
        // Five steps end at step 4, so the display at 4 has no following state to blend with.
        var rig = Open(c => CaptionRig.Script(c, 5));
        var caption = rig.Caption;
        rig.Comic.Step(2);
        rig.At(3f);
        caption.Calculate();
        var before = caption.comp!.layout;
        // State 3 was the last one blended. If it were still being read at step 4, the new
        // rectangle would show up in the composite.
        caption.Track.States[3].layout = new Rect(99f, 99f, 99f, 99f);

        rig.At(4f);
        caption.Calculate();
        Assert.Null(caption.stateB);
        Assert.Equal(before, caption.comp!.layout);
    }

    [Fact]
    public void ACanvasCaptionMakesItsBalloonOnItsFirstFrameAndFillsItOnTheSecond()
    {
        var rig = Open(name: "Cap");
        rig.Comic.Step();
        var balloon = Assert.Single(rig.Balloons());
        Assert.Equal("CapCaption", balloon.SceneObject.Name);
        Assert.Same(rig.Parts.Mask.SceneObject, balloon.SceneObject.Parent);
        // The balloon exists one frame before it is given a state, so code that reads CaptionState
        // must accept null during that frame.
        Assert.Null(balloon.CaptionState);

        rig.Comic.Step();
        // The balloon holds the caption's own composite object, not a copy, so later changes to
        // comp reach it without being handed over again.
        Assert.Same(rig.Caption.comp, balloon.CaptionState);
        rig.Comic.Step(30);
        Assert.Equal(1, rig.Copies);
    }

    [Fact]
    public void SwitchingToTheGuiRemovesTheBalloonAndSwitchingBackMakesANewOne()
    {
        var rig = Open();
        rig.Comic.Step(3);
        var first = Assert.Single(rig.Balloons());

        // The change of method takes effect on the next frame. Switching back cannot revive the
        // destroyed balloon, so the template is copied a second time.
        rig.Caption.renderingMethod = RenderingMethod.LegacyGUI;
        rig.Comic.Step();
        Assert.True(first.SceneObject.IsDestroyed);
        Assert.Empty(rig.Balloons());

        rig.Caption.renderingMethod = RenderingMethod.Canvas;
        rig.Comic.Step();
        Assert.NotSame(first, Assert.Single(rig.Balloons()));
        Assert.Equal(2, rig.Copies);
    }

    [Fact]
    public void DisablingHidesTheBalloonAndFreezesTheCompositeUntilEnabled()
    {
        var rig = Open();
        rig.Comic.Step(3);
        var balloon = Assert.Single(rig.Balloons());

        rig.Caption.Enabled = false;
        // Hiding happens as Enabled is set, without waiting for a frame. Showing again is checked
        // after a frame, and the copy count of 1 proves the same balloon came back.
        Assert.False(balloon.SceneObject.ActiveSelf);
        var frozen = rig.Caption.comp!.layout;
        rig.Caption.Track.States[0].layout = new Rect(1f, 2f, 30f, 40f);
        rig.Comic.Step(3);
        Assert.Equal(frozen, rig.Caption.comp!.layout);

        rig.Caption.Enabled = true;
        rig.Comic.Step();
        Assert.True(balloon.SceneObject.ActiveSelf);
        Assert.NotEqual(frozen, rig.Caption.comp!.layout);
        Assert.Equal(1, rig.Copies);
    }

    [Fact]
    public void TheBalloonGoesWithItsCaption()
    {
        var rig = Open();
        rig.Comic.Step(3);
        var balloon = Assert.Single(rig.Balloons());

        // The balloon hangs under the panel's mask, not under the caption, so the caption has to
        // destroy it itself. The frame that follows shows that nothing makes it again.
        rig.Caption.SceneObject.DestroyImmediate();
        Assert.True(balloon.SceneObject.IsDestroyed);
        rig.Comic.Step();
        Assert.Empty(rig.Balloons());
    }

    [Fact]
    public void NoBalloonIsLeftBehindAcrossAHundredSceneLoads()
    {
        var rig = Open();
        var earlier = new List<UIText>();
        for (var load = 0; load < 100; load++)
        {
            rig.Reload();
            rig.Comic.Step(2);
            var balloon = Assert.Single(rig.Balloons());
            Assert.DoesNotContain(balloon, earlier);
            earlier.Add(balloon);
        }

        // The list holds one balloon for each of the 100 loads, and the last is still alive. Open
        // runs no frame and so makes no balloon, which is why the copies number 100 and not 101.
        Assert.All(earlier.Take(99), old => Assert.True(old.SceneObject.IsDestroyed));
        Assert.Equal(100, rig.Copies);
        Assert.Single(rig.AllBalloons());
        Assert.DoesNotContain(rig.Comic.Host.LogLines, line => line.Level == LogLevel.Error && !line.Message.Contains("PanelShader", StringComparison.Ordinal));
    }

    /// <summary>
    /// Covers both drawing paths, with and without a tail, while the alpha passes through every
    /// part of the fade. One byte allocated on this thread during the measured frames fails the
    /// test.
    /// </summary>
    [Theory]
    [InlineData(RenderingMethod.Canvas, false)]
    [InlineData(RenderingMethod.Canvas, true)]
    [InlineData(RenderingMethod.LegacyGUI, false)]
    [InlineData(RenderingMethod.LegacyGUI, true)]
    public void ACaptionFadingInFromNothingAllocatesNothingFromFrameToFrame(RenderingMethod method, bool drawTail)
    {
        // A background gives each label two draws, so the GUI pass has more than one to order.
        var style = new GuiStyle { fontSize = 24, wordWrap = true, padding = new RectOffset(8, 8, 4, 4), background = TextureFactory.Solid(Color32.White) };
        var skin = new GuiSkin { label = style };
        var rig = Open(c =>
        {
            c.renderingMethod = method;
            for (var i = 0; i < c.Track.States.Count; i++)
            {
                var state = c.Track.States[i];
                state.drawTail = drawTail;
                state.skin = skin;
                state.text = "Who is there, at the top of the stairs?";
                state.layout = new Rect(0.5f, 0.5f, 120f, 40f);
                state.dropShadow = new Vector2(3f, 3f);
                // Alpha is 0 at step 0, 0.5 at step 1 and 1 from step 2 on, so the fade ends
                // opaque after two steps.
                state.color = new Color32(1f, 1f, 1f, Math.Min(i, 2) * 0.5f);
            }
        });

        // The first fade draws the glyphs into the atlas and sizes every buffer; the second is
        // measured from the frame after the display is put back on the clear step.
        FadeIn(rig, from: 0);
        rig.At(0f);
        rig.Comic.Step();
        // The sum over the balloons allocates, so it is taken before the byte count starts, and
        // the second sum after it has ended.
        var recolors = rig.Balloons().Sum(b => b.MeshRecolors);
        var before = GC.GetAllocatedBytesForCurrentThread();
        FadeIn(rig, from: 1);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(1f, rig.Caption.comp!.color.A);
        // Guards against a pass for the wrong reason: a caption that drew nothing would allocate
        // nothing either.
        Assert.Contains(rig.Comic.Host.Draws, call => call.Kind == DrawCallKind.Triangles);
        if (method == RenderingMethod.Canvas)
        {
            // The balloon's colour changed every frame, so its mesh took a new colour every frame.
            Assert.True(rig.Balloons().Sum(b => b.MeshRecolors) - recolors >= 60);
        }
    }

    /// <summary>
    /// Each row pairs a fault, which the test turns into a broken setup, with a part of the message
    /// it must log.
    /// </summary>
    public static TheoryData<string, string> UnusableTemplates => new()
    {
        { "none", "the renderer has no caption template" },
        { "no balloon", "has no UIText on its root" },
        { "no mask", "to place the balloon under" },
    };

    [Theory]
    [MemberData(nameof(UnusableTemplates))]
    public void AnUnusableTemplateMakesNoBalloonAndSaysSoOnce(string fault, string reason)
    {
        // A null template makes Open use the usual balloon, so the case with no template at all
        // needs withTemplate set to false.
        var rig = Open(template: fault switch
        {
            "none" => null,
            "no balloon" => Template.FromFactory("Empty", () => new SceneObject("Empty")),
            _ => CaptionRig.BalloonTemplate(),
        }, withTemplate: fault != "none");
        // The template is sound in this case. The mask is taken away before the first frame, which
        // is when the balloon would be made.
        if (fault == "no mask")
        {
            rig.Parts.Mask.SceneObject.DestroyImmediate();
            rig.Parts.Renderer.maskRectTransform = null;
        }

        rig.Comic.Step(60);
        Assert.Empty(rig.Balloons());
        Assert.Single(rig.Comic.Host.Log, line => line.Contains(reason, StringComparison.Ordinal));
        Assert.Empty(rig.AllBalloons());
    }

    /// <summary>
    /// Numbers start at 1 and script entries follow their state's new name. Hold is a command and
    /// not a name, so it stays, and State 2 is left without an entry.
    /// </summary>
    [Fact]
    public void RenamingNumbersTheStatesAndTheScriptFollows()
    {
        var caption = Open(c => CaptionRig.Script(c, 3)).Caption;
        caption.Track.Script[1] = CaptionState.HoldCommand;
        caption.RenameStates();

        Assert.Equal(["State 1", "State 2", "State 3"], caption.Track.States.Select(s => s.id));
        Assert.Equal(["State 1", "Hold", "State 3"], caption.Track.Script);
    }

    [Fact]
    public void StatesWithValuesOutOfRangeArePutRightAndLoggedOnce()
    {
        var rig = Open(c =>
        {
            c.Track.States[0].layout = new Rect(float.NaN, 0f, 200f, 70f);
            c.Track.States[1].text = new string('a', 10_000);
            c.Track.States[2].cornerRounding = 7f;
        });

        // No frame has run yet, so the values were put right during opening. Only the bad part of
        // the layout is replaced: X becomes 10 while the other three numbers stay.
        var caption = rig.Caption;
        Assert.Equal(new Rect(10f, 10f, 200f, 70f), caption.Track.States[0].layout);
        Assert.Equal(Caption.MaxTextLength, caption.Track.States[1].text!.Length);
        Assert.Equal(1f, caption.Track.States[2].cornerRounding);
        var line = Assert.Single(rig.Comic.Host.LogLines, l => l.Level == LogLevel.Error);
        Assert.Contains("states[1].text", line.Message, StringComparison.Ordinal);
    }

    /// <summary>From step 0, where the caption is clear, to step 2, where it is opaque, a thirtieth of a step a frame.</summary>
    private static void FadeIn(CaptionRig rig, int from)
    {
        // Starting from 0 runs 61 frames and includes the clear one. Starting from 1 runs the 60
        // frames in which the colour changes, the number the recolour check relies on.
        for (var frame = from; frame <= 60; frame++)
        {
            rig.At(frame / 30f);
            rig.Comic.Step();
        }
    }

    private CaptionRig Open(Action<Caption>? setUp = null, string name = "Speech1", Template? template = null, bool withTemplate = true) =>
        _rig = CaptionRig.Open(setUp, name, withTemplate ? template ?? CaptionRig.BalloonTemplate() : null);
}
