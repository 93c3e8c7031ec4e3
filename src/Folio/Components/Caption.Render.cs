/*
 * Draws the caption in the renderer's GUI pass without using comp or the balloon object. Render
 * calls ChooseStates first, because Draw relies on the progress it sets, then sets up the GUI and
 * resets it after Draw. Draw blends the two states itself and either aligns a box within the frame
 * or places it at the end of a rotated tail. The tail growth, text lookup and bad-layout flag are
 * shared with Calculate.
 */
using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio;

// The GUI drawing: a label box, its shadow and a tail image, in GUI units (pixels over the
// resolution scale) under a matrix that scales them back.
public partial class Caption
{
    /// <summary>The GUI depth captions draw at, over the renderer's own drawing.</summary>
    internal const int CaptionGuiDepth = 1;

    // States without a skin draw with plain label and box styles in the default font.
    private static readonly GuiSkin EmptySkin = new();

    /// <summary>Draws the caption in the immediate-mode GUI; called by the renderer only.</summary>
    public virtual void Render()
    {
        ChooseStates(out var a, out var b);
        var rs = FolioCore.resolutionScale;
        if (a == null || b == null || stateQ is not { } q || panel is not { IsDestroyed: false } owner ||
            rs == 0f || !float.IsFinite(rs) || FolioCore.folioRenderer is not { IsDestroyed: false } renderer)
        {
            return;
        }

        var gui = Gui;
        gui.Depth = CaptionGuiDepth;
        gui.Matrix = Matrix3x2.CreateScale(rs);
        var savedSkin = gui.Skin;
        gui.Skin = q.skin ?? EmptySkin;

        var frame = owner.frameRect;
        if (frame.Width > MinFrameSize && frame.Height > MinFrameSize && frame.IsFinite)
        {
            Draw(gui, a, b, q, frame, rs, renderer.scaledScreenRect);
        }

        // Draw has early returns, so the clean-up sits here, where they all lead.
        gui.Skin = savedSkin;
        gui.Color = Color32.White;
        gui.Matrix = Matrix3x2.Identity;
    }

    private void Draw(Gui gui, CaptionState a, CaptionState b, CaptionState q, Rect frame, float rs, Rect screen)
    {
        var fx = frame.X / rs;
        var fy = frame.Y / rs;
        var fw = frame.Width / rs;
        var fh = frame.Height / rs;
        // The nearer state's drawTail decides for both states, so fractions are never blended with
        // pixel offsets.
        Offsets(a, q.drawTail, fw, fh, out var oxA, out var oyA);
        Offsets(b, q.drawTail, fw, fh, out var oxB, out var oyB);
        var t = Math.Clamp(progress, 0f, 1f);
        var ox = Blend(oxA, oxB, t);
        var oy = Blend(oyA, oyB, t);
        // Sizes are doubled here and scaled by the matrix, matching Calculate's 2 * rs: a width of
        // 200 is 400 units, or 200 pixels at a scale of 0.5.
        var w = 2f * Blend(a.layout.Width, b.layout.Width, t);
        var h = 2f * Blend(a.layout.Height, b.layout.Height, t);
        var s = 2f * new Vector2(Blend(a.dropShadow.X, b.dropShadow.X, t), Blend(a.dropShadow.Y, b.dropShadow.Y, t));
        var shadowColor = Blend(a.dropShadowColor, b.dropShadowColor, t);
        var c = Blend(a.color, b.color, t);
        var tw = 2f * Blend(a.tailWidth, b.tailWidth, t);
        var th = 2f * Blend(a.tailHeight, b.tailHeight, t);
        var r = Blend(a.tailRotation, b.tailRotation, t);
        if (!(float.IsFinite(ox) && float.IsFinite(oy) && float.IsFinite(w) && float.IsFinite(h) && float.IsFinite(s.X) && float.IsFinite(s.Y) &&
            float.IsFinite(tw) && float.IsFinite(th) && float.IsFinite(r) && float.IsFinite(c.A)))
        {
            // States added by a script after the caption was made are not put in range; skip them.
            if (!_reportedBadLayout)
            {
                // Calculate sets the same flag, so the caption logs this once whichever of them
                // meets it first.
                _reportedBadLayout = true;
                Log.Error($"{this}: the blend of {a} and {b} is not a finite layout; the caption is hidden while it lasts");
            }

            return;
        }

        var text = ResolveText(q, honourSceneFlag: false);
        var size = new Vector2(w, h);
        // A shadow needs an offset on both axes; (5, 0) draws none.
        var hasShadow = s.X != 0f && s.Y != 0f;

        if (q.drawTail)
        {
            // Frames measure y upward and the GUI downward, hence the flip. With screen.Y 0,
            // height 1000, fy 100, fh 300 and oy 0.5, the anchor is at 600 + 150 = 750.
            var anchor = new Vector2(fx + (fw * ox), screen.Height + (2f * screen.Y) - (fy + fh) + (fh * oy));
            pixelPosition = new Rect(anchor.X, anchor.Y, w, h);

            var turn = r * MathF.PI / 180f;
            // Half the box's extent along the tail: half the height at 0 degrees, half the width
            // at 90. A 400 by 140 box gives 70 and 200.
            var along = (w / 2f) + (((h / 2f) - (w / 2f)) * MathF.Min(MathF.Abs(MathF.Cos(turn)), 1f));
            // With th 400 and along 70 this is 400 + 0.5 * 1.5 * 70 = 452.5.
            var distance = th + (0.5f * (th / 200f * 0.75f) * along);
            // With rotOffset at -90, an unrotated tail points straight up to the box.
            var phi = (r + rotOffset) * MathF.PI / 180f;
            tailTipOffset = new Vector2(MathF.Cos(phi), MathF.Sin(phi)) * distance;
            GrowTail(q);

            // Turned back by the tail's rotation, so the shadow falls the same way on screen once
            // the GUI is rotated for the tail.
            var beta = MathF.Atan2(s.Y, s.X);
            dropShadowOffset = s.Length() * new Vector2(MathF.Cos(beta - turn), MathF.Sin(beta - turn));

            // Back in pixels, undoing the division of the frame by rs.
            var pivot = anchor * rs;
            var drawTailImage = q.color.A == 1f && q.tail != null;
            if (hasShadow)
            {
                gui.Color = shadowColor.WithAlpha(c.A);
                // Drawn before the rotation so the box's shadow stays upright; its offset widens
                // as the caption fades in.
                gui.Label(Box(anchor + (s * c.A) + tailTipOffset - (size / 2f), size), string.Empty);
                gui.RotateAroundPivot(r, pivot);
                if (drawTailImage)
                {
                    gui.DrawTexture(new Rect(anchor.X - (tw / 2f) + dropShadowOffset.X, anchor.Y - th + dropShadowOffset.Y, tw, th * tailProgress), q.tail);
                }
            }
            else
            {
                gui.RotateAroundPivot(r, pivot);
            }

            gui.Color = c;
            if (drawTailImage)
            {
                // The top edge is fixed, so the image grows from the box towards the anchor: at
                // half progress a 400-unit tail covers only its upper 200.
                gui.DrawTexture(new Rect(anchor.X - (tw / 2f), anchor.Y - th, tw, th * tailProgress), q.tail);
            }

            // Undoes the tail's rotation so that the text is level.
            gui.RotateAroundPivot(-r, pivot);
            gui.Label(Box(anchor + tailTipOffset - (size / 2f), size), text);
            return;
        }

        var top = screen.Height - (fy + fh) + (2f * screen.Y);
        // Offsets run inward from the aligned edge: with fx 100, fw 800, w 400 and ox 20, x is 120
        // for left, 320 for centre and 480 for right.
        var x = q.horzAlign switch
        {
            CaptionHorzAlign.Center => fx + (fw / 2f) - (w / 2f) + ox,
            CaptionHorzAlign.Right => fx + fw - w - ox,
            _ => fx + ox,
        };
        var y = q.vertAlign switch
        {
            CaptionVertAlign.Center => top + (fh / 2f) - (h / 2f) + oy,
            CaptionVertAlign.Bottom => top + fh - h - oy,
            _ => top + oy,
        };

        if (hasShadow)
        {
            gui.Color = shadowColor.WithAlpha(c.A);
            gui.Label(new Rect(x + s.X, y + s.Y, w, h), string.Empty);
        }

        gui.Color = c;
        gui.Label(new Rect(MathF.Round(x), MathF.Round(y), MathF.Round(w), MathF.Round(h)), text);
    }

    private static Rect Box(Vector2 corner, Vector2 size) => new(corner.X, corner.Y, size.X, size.Y);
}
