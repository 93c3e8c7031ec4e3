using System.Numerics;

namespace Inkmere.Platform;

/// <summary>
/// Draws nothing and records every call. <see cref="LastFrame"/> holds the calls of the last
/// finished frame; the list is reused, so it allocates nothing in steady state.
/// </summary>
public sealed class HeadlessRenderer : IRenderer
{
    private List<DrawCall> _current = new();
    private List<DrawCall> _finished = new();

    /// <summary>The calls of the last finished frame, in the order they were made.</summary>
    public IReadOnlyList<DrawCall> LastFrame => _finished;

    /// <summary>Pixels a character of text is wide per unit of size; text is measured as a monospaced face.</summary>
    public float CharacterWidth { get; set; } = 0.5f;

    public void BeginFrame(Color32 background)
    {
        _current.Clear();
        _current.Add(new DrawCall(DrawCallKind.Clear, default, background));
    }

    public void EndFrame() => (_finished, _current) = (_current, _finished);

    public void FillRect(Rect rect, Color32 color) => _current.Add(new DrawCall(DrawCallKind.FillRect, rect, color));

    public void DrawText(string text, Vector2 position, float size, Color32 color)
    {
        var measured = MeasureText(text, size);
        _current.Add(new DrawCall(DrawCallKind.Text, new Rect(position.X, position.Y, measured.X, measured.Y), color, text, size));
    }

    public Vector2 MeasureText(string text, float size) => new(text.Length * size * CharacterWidth, size);
}
