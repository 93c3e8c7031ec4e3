using System.Numerics;
using Raylib_cs;

namespace Inkmere.Benchmarks.Bare;

/// <summary>
/// Everything the gallery screen needs, loaded once, and the drawing of one frame. Places, sizes
/// and colours are copied by hand from content/scenes/gallery.json and src/App/Scenes/Gallery*.cs;
/// keep them in step when the scene changes, or the two programs stop drawing the same work.
/// </summary>
internal sealed partial class GalleryScreen : IDisposable
{
    private readonly int _width;
    private readonly int _height;
    private readonly Font _narrationFont;
    private readonly Font _speechFont;
    private readonly Font _whisperFont;
    private readonly Font _signFont;
    private readonly Font _buttonFont;
    private readonly Font _lineFont;

    public GalleryScreen(int width, int height, string artFolder, string contentFolder)
    {
        _width = width;
        _height = height;
        LoadPanel(artFolder, contentFolder);

        // The faces the app draws in, shipped with the content, at the pixel sizes its styles give.
        var fonts = Path.Combine(contentFolder, "fonts");
        _narrationFont = LoadFont(fonts, "eb-garamond/EBGaramond08-Italic.otf", 22);
        _speechFont = LoadFont(fonts, "comic-neue/ComicNeue-Bold.otf", 24);
        _whisperFont = LoadFont(fonts, "comic-neue/ComicNeue-Italic.otf", 16);
        _signFont = LoadFont(fonts, "dejavu/DejaVuSans-Bold.ttf", 20);
        PlaceLabels();

        // The canvas scales its text with the screen against 1280x720, halfway between width and height.
        _canvasScale = MathF.Sqrt(width / 1280f * (height / 720f));
        _buttonFont = LoadFont(fonts, "comic-neue/ComicNeue-Bold.otf", (int)MathF.Round(22f * _canvasScale));
        _lineFont = LoadFont(fonts, "eb-garamond/EBGaramond08-Italic.otf", (int)MathF.Round(34f * _canvasScale));
        PlaceCanvas();
        BuildStar();
    }

    public void Draw()
    {
        Raylib.BeginDrawing();

        // The app turns culling off (its triangles come in either winding); same GL state here.
        Rlgl.DisableBackfaceCulling();
        Raylib.ClearBackground(Color.Black);
        DrawPanel();
        DrawLabels();
        DrawCanvas();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        UnloadPanel();
        Raylib.UnloadFont(_narrationFont);
        Raylib.UnloadFont(_speechFont);
        Raylib.UnloadFont(_whisperFont);
        Raylib.UnloadFont(_signFont);
        Raylib.UnloadFont(_buttonFont);
        Raylib.UnloadFont(_lineFont);
    }

    private static Font LoadFont(string folder, string relative, int size)
    {
        var file = Path.Combine(folder, relative);
        var font = Raylib.LoadFontEx(file, size, null!, 0);
        if (font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            throw new InvalidOperationException($"raylib could not load the font {file}");
        }

        return font;
    }

    private static Color Rgb(byte r, byte g, byte b, byte a = 255) => new(r, g, b, a);
}
