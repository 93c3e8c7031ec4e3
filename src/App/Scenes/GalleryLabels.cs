/*
 * Lays out four sample labels on each GUI pass, working down from one anchor point that scales
 * with the screen. OnStarted fills in the two style backgrounds that OnGui then draws with. OnGui
 * measures the narration first, because its wrapped height sets where the speech, whisper and sign
 * go; the speech's measured size in turn places the whisper. The sign comes last, since it turns
 * the shared GUI matrix.
 */
using System.Numerics;
using Inkmere.Platform;

namespace Inkmere;

/// <summary>
/// The gallery's immediate-mode GUI: a narration box, a speech label, a whisper in a smaller face,
/// and a label turned about its centre, each in its own style.
/// </summary>
internal sealed class GalleryLabels : Component
{
    /// <summary>Top-left corner of the group, as a fraction of the screen.</summary>
    public Vector2 anchor = new(0.55f, 0.08f);

    private readonly GuiStyle _narration = new()
    {
        font = "EB Garamond",
        fontSize = 22,
        fontStyle = FontStyle.Italic,
        textColor = Color32.FromBytes(30, 22, 18),
        alignment = TextAnchor.MiddleLeft,
        padding = new RectOffset(14, 14, 8, 8),
        wordWrap = true,
    };

    private readonly GuiStyle _speech = new()
    {
        font = "Comic Neue",
        fontSize = 24,
        fontStyle = FontStyle.Bold,
        textColor = Color32.FromBytes(20, 16, 22),
        alignment = TextAnchor.MiddleCenter,
        padding = new RectOffset(12, 12, 6, 6),
        wordWrap = true,
    };

    private readonly GuiStyle _whisper = new()
    {
        font = "Comic Neue",
        fontSize = 16,
        fontStyle = FontStyle.Italic,
        textColor = Color32.FromBytes(120, 110, 130),
        alignment = TextAnchor.MiddleCenter,
    };

    private readonly GuiStyle _sign = new()
    {
        font = "DejaVu Sans",
        fontSize = 20,
        fontStyle = FontStyle.Bold,
        textColor = Color32.FromBytes(179, 18, 28),
        alignment = TextAnchor.MiddleCenter,
    };

    /// <summary>Where the narration box was drawn in the last GUI pass (top-left origin), for tests.</summary>
    internal Rect NarrationRect { get; private set; }

    protected override void OnStarted()
    {
        var paper = TextureFactory.Solid(Color32.FromBytes(236, 227, 210));
        _narration.background = paper;
        _speech.background = TextureFactory.Solid(Color32.White);
    }

    protected override void OnGui()
    {
        var screen = Engine.Screen;
        // Rounded to whole pixels: at 1280x720 the default anchor gives x 704, y 58 (from 57.6)
        // and width 512. An anchor X above 0.6 pushes the box past the right edge.
        var x = MathF.Round(screen.Width * anchor.X);
        var y = MathF.Round(screen.Height * anchor.Y);
        var width = MathF.Round(screen.Width * 0.4f);

        const string narration = "Night fell on Briarwick Hill, and the house was waiting.";
        var narrationHeight = Gui.CalcHeight(_narration, narration, width);
        NarrationRect = new Rect(x, y, width, narrationHeight);
        Gui.Label(NarrationRect, narration, _narration);

        const string speech = "Did you hear that?";
        var speechSize = Gui.CalcSize(_speech, speech);
        Gui.Label(new Rect(x + 20, y + narrationHeight + 24, speechSize.X, speechSize.Y), speech, _speech);
        // Six pixels under the speech label and equally wide, so the centred whisper lines up
        // beneath it.
        Gui.Label(new Rect(x + 20, y + narrationHeight + 30 + speechSize.Y, speechSize.X, 24), "...just the wind.", _whisper);

        // Both the pivot and the middle of the 140x32 rect, hence the offsets 70 and 16: the sign
        // turns in place.
        var signCentre = new Vector2(x + width - 80, y + narrationHeight + 60);
        Gui.RotateAroundPivot(-12f, signCentre);
        Gui.Label(new Rect(signCentre.X - 70, signCentre.Y - 16, 140, 32), "KEEP OUT", _sign);
        // Without this reset, whatever Gui draws next would be turned too.
        Gui.Matrix = Matrix3x2.Identity;
    }
}
