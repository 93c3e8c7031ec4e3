using System.Numerics;

namespace Inkmere.Platform;

/// <summary>
/// A text set in a rectangle: its lines, its measured size and the glyph quads that draw it
/// (<see cref="TextRenderer.Draw"/>). Keep one per piece of text on screen and call
/// <see cref="Update"/> every frame: it lays out again only when the text, font or settings
/// changed, and reuses its buffers, so a steady screen costs a comparison per text and allocates
/// nothing.
/// </summary>
public sealed class TextLayout
{
    internal LayoutItem[] Items = new LayoutItem[64];
    internal TextLine[] LineBuffer = new TextLine[4];

    /// <summary>The items each line shows, [Start, End).</summary>
    internal (int Start, int End)[] LineItems = new (int, int)[4];
    internal GlyphQuad[] QuadBuffer = new GlyphQuad[64];
    internal int ItemCount;
    internal int LineTotal;
    internal int QuadCount;
    private readonly bool _measureOnly;
    private bool _valid;

    public TextLayout()
    {
    }

    /// <summary>A layout that only breaks lines and measures: no glyph is drawn into an atlas and no quads are made.</summary>
    internal TextLayout(bool measureOnly)
    {
        _measureOnly = measureOnly;
    }

    public string Text { get; private set; } = "";

    public Font? Font { get; private set; }

    public TextSettings Settings { get; private set; }

    /// <summary>The widest line's advance by the height of the lines; what a label measures and what it draws.</summary>
    public Vector2 Size { get; internal set; }

    /// <summary>The box of the lines as placed in the rectangle by the alignment: <see cref="Size"/> at its offset.</summary>
    public Rect Bounds { get; internal set; }

    /// <summary>The union of the glyph quads: where ink can fall, relative to the rectangle's top-left.</summary>
    public Rect InkBounds { get; internal set; }

    /// <summary>Bumped every time the text is laid out anew, so meshes built from it know to rebuild.</summary>
    public int Version { get; private set; }

    public int LineCount => LineTotal;

    public ReadOnlySpan<TextLine> Lines => LineBuffer.AsSpan(0, LineTotal);

    public ReadOnlySpan<GlyphQuad> Quads => QuadBuffer.AsSpan(0, QuadCount);

    /// <summary>Lays the text out if anything that shapes it changed; true when it did. A null text is empty.</summary>
    public bool Update(string? text, Font font, in TextSettings settings)
    {
        ArgumentNullException.ThrowIfNull(font);
        text ??= "";
        if (_valid && ReferenceEquals(font, Font) && settings == Settings && (ReferenceEquals(text, Text) || string.Equals(text, Text, StringComparison.Ordinal)))
        {
            return false;
        }

        Text = text;
        Font = font;
        Settings = settings;
        TextLayouter.Run(this, text, font, settings, !_measureOnly);
        _valid = true;
        Version++;
        return true;
    }

    /// <summary>Forgets the inputs, so the next <see cref="Update"/> lays out again.</summary>
    public void Invalidate() => _valid = false;

    /// <summary>The characters of a line, for tests and tools; allocates.</summary>
    public string LineText(int line)
    {
        var info = LineBuffer[line];
        return Text.Substring(info.Start, info.Length);
    }
}
