using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio;

/// <summary>
/// One named look of a caption: where its box or balloon sits, how big it is, its text, colours,
/// shadow and tail. A caption blends two of these with the step.
/// </summary>
public sealed class CaptionState : IScriptState
{
    public const string HoldCommand = StateScript.HoldCommand;

    public string? id = "New state";

    /// <summary>Kept with the content for editing tools.</summary>
    public int index;

    /// <summary>Its label style gives the text's font, size, style, colour, alignment and padding (and the GUI box background).</summary>
    public GuiSkin? skin;

    /// <summary>
    /// x, y: the offset from the aligned frame edges, or for a balloon with a tail the tail's anchor
    /// as fractions of the frame (from its left and down from its top); width, height: the box's size
    /// at the reference screen size.
    /// </summary>
    public Rect layout = new(10f, 10f, 200f, 70f);

    public PositionUnits offsetUnitsX = PositionUnits.Pixels;

    public PositionUnits offsetUnitsY = PositionUnits.Pixels;

    /// <summary>The text shown, or its localization key when the scene translates.</summary>
    public string? text = "Hello world.";

    public Vector2 dropShadow = Vector2.Zero;

    /// <summary>Used by the GUI drawing only; the balloon object's shadow is black.</summary>
    public Color32 dropShadowColor = new(0f, 0f, 0f, 1f);

    /// <summary>The tail image of the GUI drawing.</summary>
    public Texture? tail;

    public float tailWidth = 40f;

    public float tailHeight = 200f;

    /// <summary>Degrees clockwise from straight up: the direction from the tail's anchor to the balloon.</summary>
    public float tailRotation;

    /// <summary>The box's colour; its alpha fades the text with it.</summary>
    public Color32 color = new(1f, 1f, 1f, 1f);

    public bool drawTail;

    public CaptionVertAlign vertAlign = CaptionVertAlign.Top;

    public CaptionHorzAlign horzAlign = CaptionHorzAlign.Left;

    /// <summary>Corner radius as a fraction of half the box's longer side.</summary>
    public float cornerRounding = 0.11f;

    public CaptionState()
    {
    }

    public CaptionState(string name)
    {
        id = name;
    }

    string? IScriptState.ScriptId
    {
        get => id;
        set => id = value;
    }

    public override string ToString() => $"CaptionState \"{id}\"";
}
