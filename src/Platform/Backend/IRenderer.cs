using System.Numerics;

namespace Inkmere.Platform;

/// <summary>
/// What a backend draws with. Coordinates are screen pixels with the origin at the top-left, y down.
/// The headless renderer records every call instead of drawing.
/// </summary>
public interface IRenderer
{
    /// <summary>Starts a frame, cleared to <paramref name="background"/>.</summary>
    void BeginFrame(Color32 background);

    /// <summary>Finishes the frame and presents it.</summary>
    void EndFrame();

    void FillRect(Rect rect, Color32 color);

    /// <summary>Draws one line of text in the backend's default face, its top-left at <paramref name="position"/>.</summary>
    void DrawText(string text, Vector2 position, float size, Color32 color);

    /// <summary>Width and height of <paramref name="text"/> as <see cref="DrawText"/> would draw it.</summary>
    Vector2 MeasureText(string text, float size);
}
