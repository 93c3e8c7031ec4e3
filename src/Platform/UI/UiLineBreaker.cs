namespace Inkmere.Platform;

/// <summary>
/// Greedy line breaking between words against a drawer's own measurement, for drawers that only
/// measure single lines. A word wider than the whole line gets a line of its own.
/// </summary>
internal static class UiLineBreaker
{
    /// <summary>Appends the lines and their widths; returns the widest paragraph's width on one line.</summary>
    public static float Break(IUiTextDrawer drawer, string content, string font, FontStyle style, float pixelSize, float width, List<string> lines, List<float> widths)
    {
        var widest = 0f;
        if (content.Length == 0)
        {
            return widest;
        }

        var start = 0;
        while (true)
        {
            var end = content.IndexOf('\n', start);
            if (end < 0)
            {
                end = content.Length;
            }

            var paragraph = Slice(content, start, end);
            var whole = drawer.Measure(paragraph, font, style, pixelSize).X;
            widest = MathF.Max(widest, whole);
            if (whole <= width || paragraph.IndexOf(' ', StringComparison.Ordinal) < 0)
            {
                lines.Add(paragraph);
                widths.Add(whole);
            }
            else
            {
                Wrap(drawer, paragraph, font, style, pixelSize, width, lines, widths);
            }

            if (end == content.Length)
            {
                return widest;
            }

            start = end + 1;
        }
    }

    private static void Wrap(IUiTextDrawer drawer, string paragraph, string font, FontStyle style, float pixelSize, float width, List<string> lines, List<float> widths)
    {
        var lineStart = SkipSpaces(paragraph, 0);
        var lineEnd = lineStart;
        var lineWidth = 0f;
        var i = lineStart;
        while (i < paragraph.Length)
        {
            var wordEnd = paragraph.IndexOf(' ', i);
            if (wordEnd < 0)
            {
                wordEnd = paragraph.Length;
            }

            var candidateWidth = drawer.Measure(paragraph[lineStart..wordEnd], font, style, pixelSize).X;
            if (candidateWidth <= width || lineEnd == lineStart)
            {
                lineEnd = wordEnd;
                lineWidth = candidateWidth;
            }
            else
            {
                lines.Add(paragraph[lineStart..lineEnd]);
                widths.Add(lineWidth);
                lineStart = i;
                lineEnd = wordEnd;
                lineWidth = drawer.Measure(paragraph[lineStart..lineEnd], font, style, pixelSize).X;
            }

            i = SkipSpaces(paragraph, wordEnd);
        }

        if (lineEnd > lineStart)
        {
            lines.Add(paragraph[lineStart..lineEnd]);
            widths.Add(lineWidth);
        }
    }

    private static int SkipSpaces(string text, int from)
    {
        while (from < text.Length && text[from] == ' ')
        {
            from++;
        }

        return from;
    }

    /// <summary>A paragraph without its line feed (and a carriage return before it); the whole text costs no copy.</summary>
    private static string Slice(string content, int start, int end)
    {
        if (end > start && content[end - 1] == '\r')
        {
            end--;
        }

        return start == 0 && end == content.Length ? content : content[start..end];
    }
}
