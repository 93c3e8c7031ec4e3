using System.Numerics;
using Inkmere.Platform;

namespace Inkmere;

internal sealed partial class DemoStepCards
{
    private Vector2 _laidOutFor = new(-1f, -1f);

    /// <summary>
    /// Sizes the lettering and the narration boxes for cards in a rectangle of <paramref name="area"/>
    /// canvas units. Runs only when that size changes (the first frame, a resized window), so a
    /// steady frame measures no text.
    /// </summary>
    private void LayOut(Vector2 area)
    {
        _laidOutFor = area;
        var card = Vector2.Max(Vector2.Zero, area - new Vector2(2f * (SaneMargin + SaneBorder)));
        if (card.X <= 0f || card.Y <= 0f)
        {
            return;
        }

        // Everything follows the card's height, so a tall window's small cards keep their proportions.
        var unit = card.Y;
        var pad = MathF.Round(unit * 0.05f);
        var numberSize = Size(unit * 0.3f);
        var headerSize = Size(unit * 0.042f);
        var captionSize = Size(unit * 0.05f);
        var shadow = MathF.Max(2f, MathF.Round(numberSize * 0.035f));
        var boxInset = new Vector2(MathF.Round(captionSize * 0.8f), MathF.Round(captionSize * 0.5f));
        var boxOffset = MathF.Max(3f, MathF.Round(captionSize * 0.18f));
        var widest = MathF.Round(card.X * 0.84f);

        foreach (var each in _cards)
        {
            var number = each.Number;
            number.fontSize = numberSize;
            number.horizontalOverflow = HorizontalWrapMode.Overflow;
            number.verticalOverflow = VerticalWrapMode.Overflow;
            Place(number.RectTransform!, new Vector2(pad, -pad * 0.5f), new Vector2(card.X * 0.5f, numberSize * 1.25f));
            each.NumberShadow.effectDistance = new Vector2(shadow, -shadow);

            var header = each.Header;
            header.fontSize = headerSize;
            Place(header.RectTransform!, new Vector2(-pad, -pad), new Vector2(card.X * 0.6f, headerSize * 1.6f));

            SizeCaption(each, captionSize, boxInset, widest, new Vector2(pad, pad), boxOffset);
        }
    }

    /// <summary>Fits the narration box round its caption: one line when it fits in <paramref name="widest"/>, else wrapped to that width.</summary>
    private static void SizeCaption(DemoCard card, int fontSize, Vector2 inset, float widest, Vector2 at, float offset)
    {
        var caption = card.Caption;
        caption.fontSize = fontSize;
        var line = caption.RectTransform!;
        line.sizeDelta = -2f * inset;

        // Measured with the line's rectangle fresh, so the text knows its scale on screen.
        var box = card.CaptionBox;
        box.sizeDelta = new Vector2(widest, fontSize * 2f);
        _ = line.Rect;
        var width = MathF.Min(widest, MathF.Ceiling(caption.PreferredWidth + (2f * inset.X) + 1f));
        box.sizeDelta = new Vector2(width, fontSize * 2f);
        _ = line.Rect;
        var height = MathF.Ceiling(caption.PreferredHeight + (2f * inset.Y));
        var size = new Vector2(width, height);

        Place(box, at, size);
        Place(card.CaptionShade, at + new Vector2(offset, -offset), size);
    }

    private static void Place(RectTransform rect, Vector2 position, Vector2 size)
    {
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
    }

    private static int Size(float units) => Math.Clamp((int)MathF.Round(units), 1, Text.MaxFontSize);
}
