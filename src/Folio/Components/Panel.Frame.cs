using Inkmere.Platform;

namespace Inkmere.Folio;

// The frame: blending the two states' rectangles into the camera's viewport, the matte and border
// that go to the effect, and whether the camera draws at all. The simple panel shares the matte,
// effect and visibility rules.
public partial class Panel
{
    // A nudge small enough not to show, large enough that the effect never takes its plain-copy
    // shortcut for a panel's matte: the shader then always draws the border and the page.
    private const float MatteNudge = 0.001f;

    // Viewports this thin or thinner draw nothing worth a camera pass.
    private const float MinShownSize = 1.5f;

    private void UpdateFrame(Camera? view)
    {
        Color32 matte;
        if (frameStateA is not { } a || frameStateB is not { } b)
        {
            Hide();
            matte = Color32.Black;
        }
        else
        {
            var t = BlendFactor;
            var rectA = a.GetRect();
            var rectB = b.GetRect();
            KeepOnScreenSize(ref rectA, rectB, screenRect);
            KeepOnScreenSize(ref rectB, rectA, screenRect);

            var blended = new Rect(
                MathF.Round(Blend(rectA.X, rectB.X, t)),
                MathF.Round(Blend(rectA.Y, rectB.Y, t)),
                MathF.Round(MathF.Max(Blend(rectA.Width, rectB.Width, t), 1f)),
                MathF.Round(MathF.Max(Blend(rectA.Height, rectB.Height, t), 1f)));

            if (blended.IsFinite)
            {
                frameRect = blended;
                if (view != null)
                {
                    view.PixelRect = blended;
                }
            }
            else
            {
                Hide();
            }

            // Leaves each state's px… fields describing its frame without the margins, which is
            // what scripts reading them expect; the rectangles themselves are not needed.
            a.GetRect(false);
            b.GetRect(false);

            borderSize = Blend(a.borderSize, b.borderSize, t);
            borderColor = Color32.Lerp(a.borderColor, b.borderColor, t);
            matte = Color32.Lerp(a.matteColor, b.matteColor, t);
        }

        matteColor = NudgeOpaqueBlack(matte);
        FeedEffect(_panelEffect, matteColor, borderSize, borderColor);
    }

    private void Hide()
    {
        frameRect = default;
        borderSize = 0f;
        borderColor = Color32.Black;
    }

    /// <summary>
    /// A rectangle wholly off the screen takes the size of the other end of its blend, so a frame
    /// sliding in keeps its final size. Coming from the left or from below, the edge facing the
    /// screen stays put; from the right or from above, the left or bottom edge does.
    /// </summary>
    internal static void KeepOnScreenSize(ref Rect rect, Rect other, Rect screen)
    {
        if (Overlaps(rect, screen))
        {
            return;
        }

        var x = rect.XMax <= screen.X ? rect.XMax - other.Width : rect.X;
        var y = rect.YMax <= screen.Y ? rect.YMax - other.Height : rect.Y;
        rect = new Rect(x, y, other.Width, other.Height);
    }

    /// <summary>True when the rectangles share some area: edges that only touch do not count.</summary>
    internal static bool Overlaps(Rect rect, Rect screen) =>
        rect.X + rect.Width > screen.X && rect.X < screen.X + screen.Width &&
        rect.Y + rect.Height > screen.Y && rect.Y < screen.Y + screen.Height;

    /// <summary>Whether a camera with this frame draws: on the screen, and more than a sliver each way.</summary>
    internal static bool IsShown(Rect frame, Rect screen) =>
        Overlaps(frame, screen) && frame.Width > MinShownSize && frame.Height > MinShownSize;

    /// <summary>Opaque black, within the effect's tolerance, with its red raised a thousandth; any other colour as it is.</summary>
    internal static Color32 NudgeOpaqueBlack(Color32 color) =>
        PanelEffects.IsOpaqueBlack(color) ? color with { R = color.R + MatteNudge } : color;

    /// <summary>Gives the effect this frame's matte and border, before its camera draws.</summary>
    internal static void FeedEffect(PanelEffects? effect, Color32 matte, float borderSize, Color32 borderColor)
    {
        if (effect is not { IsDestroyed: false })
        {
            return;
        }

        effect.matteColor = matte;
        (effect.border ??= new Border()).SetSize(borderSize);
        effect.borderColor = borderColor;
    }

    /// <summary>a + (b − a) × t, without the rounding a weighted sum adds.</summary>
    internal static float Blend(float a, float b, float t) => a + ((b - a) * t);
}
