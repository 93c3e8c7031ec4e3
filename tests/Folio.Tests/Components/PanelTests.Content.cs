/*
 * Checks what becomes of panel values that cannot be used, from two sides. One test sets
 * non-finite numbers on a live panel, loads the comic through Open and reads the error log and the
 * camera. The other writes a scene file and reads the errors the content check returns, with no
 * comic opened.
 */
using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio.Tests.Components;

public sealed partial class PanelTests
{
    [Fact]
    public void NumbersThatAreNotNumbersArePutBackWithOneLineAndNeverReachTheCamera()
    {
        var panel = Open(p =>
        {
            p.framingDistance = float.NaN;
            p.preserveFraming = true;
            p.Frames.States.Add(Pixels("F", float.NaN, 0f, 500f, 300f));
            p.Frames.Script.AddRange(["F", "Hold"]);
            Cameras(p, new CameraState("C") { fieldOfViewVal = float.NaN, position = new Vector3(float.NaN, 0f, 0f) });
            p.PassiveMotionH.States.Add(new PassiveMotionState { id = "M", inputMaximumVal = float.PositiveInfinity });
            p.PassiveMotionH.Script.AddRange(["M", "Hold"]);
        });

        // All five bad fields must share one line, so a separate error for each field would fail
        // here.
        var line = Assert.Single(PanelErrors());
        foreach (var field in new[] { "framingDistance", "frameStates[0].leftVal", "cameraStates[0].fieldOfViewVal", "cameraStates[0].position", "passiveMotionStatesH[0].inputMaximumVal" })
        {
            Assert.Contains(field, line, StringComparison.Ordinal);
        }

        var camera = panel.camera!;
        // The NaN left edge becomes 0 while the good 500 x 300 size is kept.
        Assert.Equal(new Rect(0f, 0f, 500f, 300f), camera.PixelRect);
        // The viewport takes 300 of the 600 screen pixels, so 30 means the NaN angle was put back
        // to 60: 60 * 300 / 600.
        Assert.Equal(30f, camera.FieldOfView, 4);
        Assert.True(Panel.IsFinite(camera.Transform.Position) && Panel.IsFinite(panel.passiveMotionTranslationH));
    }

    [Theory]
    [InlineData("""{"type": "Panel"}""", null)]
    [InlineData("""{"type": "Panel", "frameStates": [{"id": "A", "layout": {"width": "50%"}}], "frameStateScript": ["A", "Hold"], "cameraStates": [{"id": "C", "orientationType": "LookAt"}], "passiveMotionStatesH": [{"id": "M"}]}""", null)]
    [InlineData("""{"type": "Panel", "frameStateA": {"id": "A"}}""", "frameStateA")]
    [InlineData("""{"type": "SimplePanel", "cameraState": {"id": "C"}, "margins": {"top": 4}}""", null)]
    [InlineData("""{"type": "SimplePanel", "gridSize": [0, 2]}""", "gridSize: must be two numbers above 0, got [0, 2]")]
    [InlineData("""{"type": "SimplePanel", "pxLeft": 3}""", "pxLeft")]
    public void TheContentCheckRefusesWhatThePanelsCannotUse(string component, string? error)
    {
        using var folder = new CheckedContent("panels");
        folder.Write("scenes/panels.json", $$"""{"objects": [{"name": "P", "components": [{"type": "Camera"}, {{component}}]}]}""");
        var errors = folder.Check();

        if (error == null)
        {
            Assert.Empty(errors);
        }
        else
        {
            var found = Assert.Single(errors);
            // Just the path's last part is compared, joined to the reason, so a case can give the
            // field alone or the full message. With no dot, LastIndexOf gives -1 and the whole
            // path is kept.
            Assert.Contains(error, $"{found.JsonPath[(found.JsonPath.LastIndexOf('.') + 1)..]}: {found.Reason}", StringComparison.Ordinal);
        }
    }
}
