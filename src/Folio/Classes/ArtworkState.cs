using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio;

/// <summary>One named appearance of an artwork layer: where it is, how it is turned and scaled, its tint.</summary>
public sealed class ArtworkState : IScriptState
{
    public const string HoldCommand = StateScript.HoldCommand;

    public string? id;

    public string? name;

    /// <summary>Relative to what the artwork's position type says.</summary>
    public Vector3 position = Vector3.Zero;

    public bool positionSpecified;

    /// <summary>World rotation, Euler angles in degrees.</summary>
    public Vector3 rotation = Vector3.Zero;

    public bool rotationSpecified;

    /// <summary>Local scale; an artwork that keeps its apparent size writes its own here.</summary>
    public Vector3 scale = Vector3.Zero;

    public bool scaleSpecified;

    public string? overlayTarget;

    public int overlayTargetVal;

    public float xVal;

    public PositionAlignHorz hPositionType = PositionAlignHorz.Left;

    public PositionUnits hUnits = PositionUnits.Pixels;

    public float yVal;

    public PositionAlignVert vPositionType = PositionAlignVert.Top;

    public PositionUnits vUnits = PositionUnits.Pixels;

    public float xInsetVal = -1f;

    public float xInsetCalc;

    public float yInsetVal = -1f;

    public float yInsetCalc;

    public Color32 color = Color32.White;

    public bool colorSpecified;

    public Rect dimensions;

    string? IScriptState.ScriptId
    {
        get => id;
        set => id = value;
    }

    /// <summary>
    /// A point inside a rectangle of <paramref name="rect"/>'s size, from its corner with y up:
    /// percentages of its size, or pixels times <paramref name="scale"/>, measured from the side
    /// the position types name. Only the size of <paramref name="rect"/> is used.
    /// </summary>
    public Vector2 getPositionForRect(Rect rect, float scale)
    {
        var w = rect.Width;
        var h = rect.Height;
        var percent = hUnits == PositionUnits.Percent;
        var pixels = hUnits == PositionUnits.Pixels;
        var x = hPositionType switch
        {
            PositionAlignHorz.Left when percent => w * (xVal * 0.01f),
            PositionAlignHorz.Left when pixels => xVal * scale,
            PositionAlignHorz.Center when percent => (w * 0.5f) + (w * (xVal * 0.01f)),
            PositionAlignHorz.Center when pixels => (w * 0.5f) + (xVal * scale),
            PositionAlignHorz.Right when percent => w + (w * (xVal * -0.01f)),
            PositionAlignHorz.Right when pixels => w - (xVal * scale),
            _ => 0f,
        };

        percent = vUnits == PositionUnits.Percent;
        pixels = vUnits == PositionUnits.Pixels;
        var y = vPositionType switch
        {
            PositionAlignVert.Top when percent => h + (h * (yVal * -0.01f)),
            PositionAlignVert.Top when pixels => h - (yVal * scale),
            PositionAlignVert.Middle when percent => (h * 0.5f) + (h * (yVal * 0.01f)),
            PositionAlignVert.Middle when pixels => (h * 0.5f) + (yVal * scale),
            PositionAlignVert.Bottom when percent => h * (yVal * 0.01f),
            PositionAlignVert.Bottom when pixels => yVal * scale,
            _ => 0f,
        };

        return new Vector2(x, y);
    }

    public override string ToString() => $"ArtworkState \"{id}\"";
}
