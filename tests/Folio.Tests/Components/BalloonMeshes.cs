using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio.Tests.Components;

/// <summary>A balloon copied from the template onto a captions rig, and its mesh built for one state and box size at a time.</summary>
internal sealed class BalloonMeshes : IDisposable
{
    public CaptionRig? Rig { get; set; }

    public UIText? Balloon { get; set; }

    /// <summary>The balloon's mesh for <paramref name="state"/> with its box <paramref name="boxSize"/>; a new rig unless <paramref name="reopen"/> is false.</summary>
    public VertexHelper Build(CaptionState state, Vector2 boxSize, int height = 768, bool reopen = true)
    {
        if (reopen || Rig == null || Balloon == null)
        {
            Rig?.Dispose();
            Rig = CaptionRig.Open(template: CaptionRig.BalloonTemplate(), height: height);
            Rig.Comic.Step(3);
            Balloon = Assert.Single(Rig.Balloons());
        }

        FolioCore.resolutionScale = 0.5f;
        Balloon.UpdateForCaptionState(state, Rig.Panel, 36);
        Balloon.SceneObject.Find("Box")!.GetComponent<RectTransform>()!.sizeDelta = boxSize;
        var vh = new VertexHelper();
        Balloon.PopulateMesh(vh);
        return vh;
    }

    public void Dispose() => Rig?.Dispose();
}
