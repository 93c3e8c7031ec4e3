using System.Numerics;
using Inkmere.Platform;

namespace Inkmere;

/// <summary>A five-pointed star built as its own mesh: the gallery's sample of a graphic that fills a vertex helper.</summary>
internal sealed class GalleryStar : PrimitiveGraphic
{
    /// <summary>Inner radius as a fraction of the outer one.</summary>
    public float innerRatio = 0.45f;

    public int points = 5;

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var rect = RectTransform!.Rect;
        var centre = rect.Center;
        var outer = MathF.Min(rect.Width, rect.Height) * 0.5f;
        var inner = outer * Math.Clamp(innerRatio, 0.05f, 1f);
        var count = Math.Clamp(points, 3, 24);
        vh.AddVert(centre, color, new Vector2(0.5f, 0.5f));
        for (var i = 0; i < count * 2; i++)
        {
            // Start at the top and go round clockwise, alternating tip and notch.
            var angle = MathF.PI / 2f - i * MathF.PI / count;
            var radius = i % 2 == 0 ? outer : inner;
            vh.AddVert(centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius, color, Vector2.Zero);
        }

        for (var i = 0; i < count * 2; i++)
        {
            vh.AddTriangle(0, 1 + i, 1 + (i + 1) % (count * 2));
        }
    }
}
