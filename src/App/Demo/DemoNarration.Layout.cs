using System.Numerics;
using Inkmere.Folio;
using Inkmere.Platform;

namespace Inkmere;

// Sizing the boxes to their lettering. It measures text, so it runs only when the page's scale
// changes (the first frame, a resized window), never in a steady frame.
internal sealed partial class DemoNarration
{
    // Edge and drop shadow, as shares of the lettering height.
    private const float EdgeShare = 0.12f;
    private const float ShadeShare = 0.3f;

    private float _laidOutAt = -1f;

    /// <summary>Device pixels per reference pixel of the page; 1 while the page has no height.</summary>
    private static float ScaleOf(FolioRenderer renderer)
    {
        var reference = renderer.referenceScreenSize.Y;
        var height = renderer.screenRect.Height;
        return reference > 0f && height > 0f && float.IsFinite(reference) ? height / reference : 1f;
    }

    private void LayOut(float scale)
    {
        _laidOutAt = scale;
        var canvasScale = CanvasScale;
        foreach (var box in _boxes)
        {
            var title = box.Caption.style == DemoCaptionStyle.Title;
            var size = Whole((title ? titleSize : fontSize) * scale / canvasScale);
            var widest = MathF.Max(1f, MathF.Round(box.Caption.width * scale / canvasScale));
            var pad = title ? Vector2.Zero : new Vector2(MathF.Round(size * 0.75f), MathF.Round(size * 0.5f));
            box.Text.fontSize = size;
            if (box.LetteringShadow != null)
            {
                var drop = MathF.Max(2f, MathF.Round(size * 0.06f));
                box.LetteringShadow.effectDistance = new Vector2(drop, -drop);
            }

            var line = box.Text.RectTransform!;
            line.sizeDelta = -2f * pad;

            // Measured with the rectangles fresh, so the text knows its scale on screen: first
            // unwrapped, for the width, then broken to that width, for the height.
            box.Rect.sizeDelta = new Vector2(widest, size * 2f);
            _ = line.Rect;
            var width = MathF.Min(widest, MathF.Ceiling(box.Text.PreferredWidth + (2f * pad.X) + 1f));
            box.Rect.sizeDelta = new Vector2(width, size * 2f);
            _ = line.Rect;
            var height = MathF.Ceiling(box.Text.PreferredHeight + (2f * pad.Y));
            box.Rect.sizeDelta = new Vector2(width, height);

            var edge = MathF.Max(1f, MathF.Round(size * EdgeShare));
            var shade = MathF.Max(2f, MathF.Round(size * ShadeShare));
            Offset(box.Paper, new Vector2(-2f * edge), Vector2.Zero);
            Offset(box.Edge, Vector2.Zero, Vector2.Zero);
            Offset(box.Shade, Vector2.Zero, new Vector2(shade, -shade));
        }
    }

    private static void Offset(Image? image, Vector2 sizeDelta, Vector2 position)
    {
        if (image?.RectTransform is { } rect)
        {
            rect.sizeDelta = sizeDelta;
            rect.anchoredPosition = position;
        }
    }

    private static int Whole(float units) => Math.Clamp((int)MathF.Round(units), 1, Text.MaxFontSize);
}
