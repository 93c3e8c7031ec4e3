namespace Inkmere.Platform;

/// <summary>
/// One texture of glyph bitmaps, packed in shelves. It starts small and doubles (keeping every
/// glyph where it was, so texel positions stay valid) until it reaches <see cref="MaxSize"/>;
/// then the font starts another page.
/// </summary>
internal sealed class AtlasPage
{
    public const int MaxSize = 2048;

    // One empty texel between neighbours, so smooth sampling never bleeds one glyph into the next.
    private const int Gap = 1;

    private readonly List<(int Y, int Height, int X)> _shelves = new();
    private byte[] _pixels;
    private int _nextShelfY = Gap;

    public AtlasPage(string name, int size)
    {
        _pixels = new byte[size * size * 4];
        Texture = new Texture(name, size, size, _pixels);
    }

    public Texture Texture { get; }

    public int Width => Texture.Width;

    public int Height => Texture.Height;

    /// <summary>Finds room for a bitmap of the given size, growing the page if it must; false when even a full-size page has none.</summary>
    public bool TryReserve(int width, int height, out int x, out int y)
    {
        while (true)
        {
            if (TryPlace(width, height, out x, out y))
            {
                return true;
            }

            if (Width >= MaxSize && Height >= MaxSize)
            {
                return false;
            }

            Grow();
        }
    }

    /// <summary>Copies an alpha coverage bitmap in as white texels, so the vertex colour alone gives the text its colour.</summary>
    public void Write(int x, int y, ReadOnlySpan<byte> coverage, int width, int height, int stride)
    {
        var pageWidth = Width;
        for (var row = 0; row < height; row++)
        {
            var source = coverage.Slice(row * stride, width);
            var target = ((y + row) * pageWidth + x) * 4;
            for (var column = 0; column < width; column++)
            {
                _pixels[target] = 255;
                _pixels[target + 1] = 255;
                _pixels[target + 2] = 255;
                _pixels[target + 3] = source[column];
                target += 4;
            }
        }
    }

    /// <summary>Tells the backend the pixels changed; called once after a batch of writes.</summary>
    public void Commit() => Texture.SetPixels(Width, Height, _pixels);

    private bool TryPlace(int width, int height, out int x, out int y)
    {
        // The first shelf tall enough and not wastefully taller; shelves are few, a walk is cheap.
        for (var i = 0; i < _shelves.Count; i++)
        {
            var shelf = _shelves[i];
            if (shelf.Height >= height && shelf.Height <= height + height / 3 + 2 && shelf.X + width + Gap <= Width)
            {
                x = shelf.X;
                y = shelf.Y;
                _shelves[i] = shelf with { X = shelf.X + width + Gap };
                return true;
            }
        }

        if (_nextShelfY + height + Gap <= Height && Gap + width + Gap <= Width)
        {
            x = Gap;
            y = _nextShelfY;
            _shelves.Add((_nextShelfY, height, Gap + width + Gap));
            _nextShelfY += height + Gap;
            return true;
        }

        x = 0;
        y = 0;
        return false;
    }

    private void Grow()
    {
        var width = Width;
        var height = Height;
        var newWidth = height > width ? Math.Min(MaxSize, width * 2) : width;
        var newHeight = height > width ? height : Math.Min(MaxSize, height * 2);
        if (newWidth == width && newHeight == height)
        {
            newWidth = Math.Min(MaxSize, width * 2);
        }

        var grown = new byte[newWidth * newHeight * 4];
        for (var row = 0; row < height; row++)
        {
            Array.Copy(_pixels, row * width * 4, grown, row * newWidth * 4, width * 4);
        }

        _pixels = grown;
        Texture.SetPixels(newWidth, newHeight, _pixels);
    }
}
