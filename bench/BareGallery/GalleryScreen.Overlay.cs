/*
 * Lays out and draws the flat overlay of the gallery in two phases that share their results
 * through fields, kept as screen pixels from the top left. The constructor calls PlaceLabels once
 * the four label fonts are loaded, then sets _canvasScale, loads the button and line fonts, and
 * calls PlaceCanvas and BuildStar; that order matters because the placing methods measure text
 * with those fonts. On each frame Draw calls DrawLabels and then DrawCanvas after the panel, so
 * later shapes cover earlier ones.
 */
using System.Numerics;
using Raylib_cs;

namespace Inkmere.Benchmarks.Bare;

/// <summary>
/// What the gallery draws over the panel: the immediate-mode labels (GalleryLabels) and the
/// canvas (three buttons, the volume slider, the shadowed line and the star). Places are worked
/// out once; a frame only draws.
/// </summary>
internal sealed partial class GalleryScreen
{
    private const string Narration = "Night fell on Briarwick Hill, and the house was waiting.";
    private const string Speech = "Did you hear that?";
    private const string Whisper = "...just the wind.";
    private const string Sign = "KEEP OUT";
    private const string Line = "The door creaks open...";
    /// <summary>
    /// _buttons and _buttonLabelsAt have three entries to match, and PlaceCanvas divides the row by
    /// three; a fourth label needs all of these changed.
    /// </summary>
    private static readonly string[] ButtonLabels = ["Read", "Listen", "Leave"];

    private static readonly Color Paper = Rgb(236, 227, 210);
    private static readonly Color ButtonRed = Rgb(140, 13, 23);
    private static readonly Color SliderBack = Rgb(41, 31, 46);
    private static readonly Color SliderFill = Rgb(179, 18, 28);
    private static readonly Color StarGold = Rgb(242, 191, 51);

    private readonly Rectangle[] _buttons = new Rectangle[3];
    private readonly Vector2[] _buttonLabelsAt = new Vector2[3];

    // The centre, the ten corners round it and the first corner again, for a triangle fan.
    private readonly Vector2[] _star = new Vector2[12];

    private Rectangle _narrationBox;
    private Vector2 _narrationAt;
    private Rectangle _speechBox;
    private Vector2 _speechAt;
    private Vector2 _whisperAt;
    private Vector2 _signCentre;
    private Vector2 _signOrigin;
    /// <summary>
    /// Is 1 at 1280x720 and 2 at 2560x1440. PlaceLabels does not use it, so the labels keep their
    /// pixel sizes in a larger window while the canvas grows.
    /// </summary>
    private readonly float _canvasScale;
    private float _buttonTextSize;
    private Rectangle _slider;
    private Rectangle _sliderFill;
    private float _lineSize;
    private Vector2 _lineAt;
    private Vector2 _lineShadowAt;

    /// <summary>
    /// The text sizes 22, 24, 16 and 20 also stand in the constructor's LoadFont calls and in
    /// DrawLabels. They have to agree, or text is scaled from its atlas or drawn at a size other
    /// than the one measured.
    /// </summary>
    private void PlaceLabels()
    {
        // GalleryLabels: a group whose top-left is at 55%, 8% of the screen, 40% of it wide.
        var x = MathF.Round(_width * 0.55f);
        var y = MathF.Round(_height * 0.08f);
        // In a 1280x720 window the group gets x 704, y 58 (rounded from 57.6) and width 512.
        var width = MathF.Round(_width * 0.4f);

        var narration = Raylib.MeasureTextEx(_narrationFont, Narration, 22f, 0f);
        _narrationBox = new Rectangle(x, y, width, narration.Y + 16f);
        _narrationAt = new Vector2(x + 14f, MathF.Round(y + 8f));

        var speech = Raylib.MeasureTextEx(_speechFont, Speech, 24f, 0f);
        // Fits the measured text with 12 of padding at either side and 6 above and below, unlike
        // the narration box, which takes the group's full width.
        _speechBox = new Rectangle(x + 20f, y + _narrationBox.Height + 24f, speech.X + 24f, speech.Y + 12f);
        _speechAt = new Vector2(_speechBox.X + 12f, _speechBox.Y + 6f);

        var whisper = Raylib.MeasureTextEx(_whisperFont, Whisper, 16f, 0f);
        // The bubble begins 24 below the narration box, so 30 plus its height leaves a gap of 6
        // under it. The whisper is then centred on the bubble in a row 24 high.
        var whisperTop = y + _narrationBox.Height + 30f + _speechBox.Height;
        _whisperAt = new Vector2(MathF.Round(_speechBox.X + (_speechBox.Width - whisper.X) / 2f), MathF.Round(whisperTop + (24f - whisper.Y) / 2f));

        _signCentre = new Vector2(x + width - 80f, y + _narrationBox.Height + 60f);
        // Half the measured size makes the text's middle the pivot, so DrawTextPro puts that point
        // on _signCentre and turns the sign about it.
        _signOrigin = Raylib.MeasureTextEx(_signFont, Sign, 20f, 0f) / 2f;
    }

    private void PlaceCanvas()
    {
        var s = _canvasScale;

        // A horizontal layout 490x56 about (76%, 40% from the bottom), 16 apart, children stretched.
        var groupCentre = new Vector2(_width * 0.76f, _height * (1f - 0.4f));
        // Two gaps of 16 come off 490 before the split: at scale 1 a button is 152.67 wide, and
        // the three start at about 727.8, 896.5 and 1065.1.
        var buttonWidth = (490f - 2f * 16f) / 3f * s;
        // The font was loaded at a rounded pixel size; drawing at that same BaseSize keeps the
        // glyphs unscaled.
        _buttonTextSize = _buttonFont.BaseSize;
        for (var i = 0; i < _buttons.Length; i++)
        {
            var left = groupCentre.X - 245f * s + i * (buttonWidth + 16f * s);
            _buttons[i] = new Rectangle(left, groupCentre.Y - 28f * s, buttonWidth, 56f * s);
            var label = Raylib.MeasureTextEx(_buttonFont, ButtonLabels[i], _buttonTextSize, 0f);
            _buttonLabelsAt[i] = new Vector2(
                MathF.Round(_buttons[i].X + (_buttons[i].Width - label.X) / 2f),
                MathF.Round(_buttons[i].Y + (_buttons[i].Height - label.Y) / 2f));
        }

        var sliderCentre = new Vector2(_width * 0.76f, _height * (1f - 0.29f));
        _slider = new Rectangle(sliderCentre.X - 220f * s, sliderCentre.Y - 9f * s, 440f * s, 18f * s);
        // Shares the slider's left edge and covers 60% of it, 264 of 440 pixels at scale 1.
        _sliderFill = _slider with { Width = _slider.Width * 0.6f };

        _lineSize = _lineFont.BaseSize;
        var lineCentre = new Vector2(_width * 0.72f, _height * (1f - 0.16f));
        var line = Raylib.MeasureTextEx(_lineFont, Line, _lineSize, 0f);
        _lineAt = new Vector2(MathF.Round(lineCentre.X - line.X / 2f), MathF.Round(lineCentre.Y - line.Y / 2f));
        _lineShadowAt = new Vector2(MathF.Round(_lineAt.X + 3f * s), MathF.Round(_lineAt.Y + 3f * s));
    }

    private void BuildStar()
    {
        var centre = new Vector2(_width * 0.95f, _height * (1f - 0.16f));
        var outer = 32f * _canvasScale;
        var inner = outer * 0.45f;
        _star[0] = centre;
        for (var i = 0; i < 10; i++)
        {
            // From the top, alternating tip and notch; the canvas counts y upwards, the screen down.
            var angle = MathF.PI / 2f - i * MathF.PI / 5f;
            var radius = i % 2 == 0 ? outer : inner;
            // At 1280x720 the centre is (1216, 604.8): i = 0 gives the top tip at (1216, 572.8),
            // and i = 1, at 54 degrees and radius 14.4, the notch near (1224.5, 593.2).
            _star[1 + i] = centre + new Vector2(MathF.Cos(angle), -MathF.Sin(angle)) * radius;
        }

        // A fan joins neighbouring points without closing itself; without this repeat the last
        // wedge would be missing.
        _star[11] = _star[1];
    }

    private void DrawLabels()
    {
        Raylib.DrawRectangleRec(_narrationBox, Paper);
        Raylib.DrawTextEx(_narrationFont, Narration, _narrationAt, 22f, 0f, Rgb(30, 22, 18));
        Raylib.DrawRectangleRec(_speechBox, Color.White);
        Raylib.DrawTextEx(_speechFont, Speech, _speechAt, 24f, 0f, Rgb(20, 16, 22));
        Raylib.DrawTextEx(_whisperFont, Whisper, _whisperAt, 16f, 0f, Rgb(120, 110, 130));
        // The angle is in degrees, and a negative one turns counter-clockwise on screen, lifting
        // the right end.
        Raylib.DrawTextPro(_signFont, Sign, _signCentre, _signOrigin, -12f, 20f, 0f, Rgb(179, 18, 28));
    }

    private void DrawCanvas()
    {
        for (var i = 0; i < _buttons.Length; i++)
        {
            Raylib.DrawRectangleRec(_buttons[i], ButtonRed);
            Raylib.DrawTextEx(_buttonFont, ButtonLabels[i], _buttonLabelsAt[i], _buttonTextSize, 0f, Paper);
        }

        Raylib.DrawRectangleRec(_slider, SliderBack);
        Raylib.DrawRectangleRec(_sliderFill, SliderFill);

        // The shadow is the same text again, under it and first.
        Raylib.DrawTextEx(_lineFont, Line, _lineShadowAt, _lineSize, 0f, Rgb(0, 0, 0, 230));
        Raylib.DrawTextEx(_lineFont, Line, _lineAt, _lineSize, 0f, Paper);
        // raylib expects fan points counter-clockwise, while BuildStar lists them clockwise on
        // screen; the star shows because Draw turns culling off.
        Raylib.DrawTriangleFan(_star, _star.Length, StarGold);
    }
}
