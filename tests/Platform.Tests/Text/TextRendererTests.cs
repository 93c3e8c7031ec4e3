/*
 * Checks the geometry TextRenderer.Draw makes from a finished layout, using a capturing renderer
 * that keeps the vertices, indices and texture of each triangle call. The tests compare these with
 * the layout's quads and the font's glyph page. One test lets the page grow between two draws of
 * the same layout.
 */
using System.Numerics;
using System.Text;

namespace Inkmere.Platform.Tests.Text;

public sealed class TextRendererTests : IClassFixture<FontFixture>
{
    private readonly FontFixture _fonts;

    public TextRendererTests(FontFixture fonts)
    {
        _fonts = fonts;
    }

    [Fact]
    public void EachQuadBecomesTwoTrianglesOverItsTexels()
    {
        var font = _fonts.Lettering;
        var layout = new TextLayout();
        layout.Update("Qué?", font, default);
        var capture = new TriangleCapture();
        var tint = new Color32(0.8f, 0.1f, 0.1f, 0.5f);

        // The fractional position is rounded to whole pixels before the quads are added: 10.4
        // becomes 10 and 20.6 becomes 21.
        TextRenderer.Draw(capture, layout, tint, new Vector2(10.4f, 20.6f));

        var call = Assert.Single(capture.Calls);
        Assert.Same(font.GetPage(0), call.Texture);
        Assert.Equal(layout.Quads.Length * 4, call.Vertices.Length);
        Assert.Equal(layout.Quads.Length * 6, call.Indices.Length);
        for (var q = 0; q < layout.Quads.Length; q++)
        {
            var quad = layout.Quads[q];
            var corners = call.Vertices.AsSpan(q * 4, 4);
            Assert.Equal(new Vector2(10 + quad.Destination.X, 21 + quad.Destination.Y), corners[0].Position);
            Assert.Equal(new Vector2(10 + quad.Destination.XMax, 21 + quad.Destination.YMax), corners[2].Position);
            // Uv is a fraction of the page, so multiplying by the page's size must give back the
            // quad's source texels.
            Assert.Equal(quad.Source.Position, corners[0].Uv * new Vector2(call.Texture!.Width, call.Texture.Height));
            Assert.Equal(quad.Source.Position + quad.Source.Size, corners[2].Uv * new Vector2(call.Texture.Width, call.Texture.Height));
            Assert.All(corners.ToArray(), corner => Assert.Equal(tint, corner.Color));
            // Corners 0 and 2 are opposite, and both triangles share that diagonal: 0, 1, 2 and 0,
            // 2, 3 for the first quad, 4 higher for the next.
            Assert.Equal([q * 4, q * 4 + 1, q * 4 + 2, q * 4, q * 4 + 2, q * 4 + 3], call.Indices[(q * 6)..(q * 6 + 6)]);
        }
    }

    [Fact]
    public void ALayoutMadeBeforeThePageGrewStillReadsItsGlyphs()
    {
        // A library of its own keeps the page growth out of the fixture that other tests share.
        using var library = new FontLibrary(Log.Null, ShippedFonts.Folder);
        var font = library.GetFont("DejaVu Sans", 40);
        var layout = new TextLayout();
        layout.Update("Ab", font, default);
        var capture = new TriangleCapture();
        TextRenderer.Draw(capture, layout, Color32.White, Vector2.Zero);
        var before = capture.Calls[0].Vertices[2].Uv;

        var many = new StringBuilder();
        // These 512 further characters are laid out in the same font to make page 0 grow, while
        // the first layout is not updated.
        for (var c = 0x100; c < 0x300; c++)
        {
            many.Append((char)c);
        }

        new TextLayout().Update(many.ToString(), font, default);
        capture.Calls.Clear();
        TextRenderer.Draw(capture, layout, Color32.White, Vector2.Zero);
        var page = font.GetPage(0);

        // The texels stay put but the page's size changes, so Uv must be worked out at draw time;
        // values kept from the first draw would point at the wrong glyphs.
        Assert.NotEqual(before, capture.Calls[0].Vertices[2].Uv);
        Assert.Equal(layout.Quads[0].Source.Position + layout.Quads[0].Source.Size, capture.Calls[0].Vertices[2].Uv * new Vector2(page.Width, page.Height));
    }

    [Fact]
    public void ATransparentTintDrawsNothing()
    {
        var layout = new TextLayout();
        layout.Update("boo", _fonts.Lettering, default);
        var capture = new TriangleCapture();

        TextRenderer.Draw(capture, layout, Color32.Clear, Vector2.Zero);

        Assert.Empty(capture.Calls);
    }
}
