using System.Numerics;

namespace Inkmere.Platform;

/// <summary>
/// Draws laid-out text as textured quads, one triangle call per atlas page, through any
/// <see cref="IRenderer"/>: the window and the headless backend receive the same geometry.
/// </summary>
public static class TextRenderer
{
    [ThreadStatic]
    private static Vertex2D[]? t_vertices;

    [ThreadStatic]
    private static int[]? t_indices;

    /// <summary>
    /// Draws <paramref name="layout"/> with its rectangle's top-left at <paramref name="position"/>,
    /// tinted <paramref name="color"/>. The position is rounded to whole pixels so glyphs stay sharp;
    /// a layout set to clip is cut at its rectangle.
    /// </summary>
    public static void Draw(IRenderer renderer, TextLayout layout, Color32 color, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        ArgumentNullException.ThrowIfNull(layout);
        var quads = layout.Quads;
        var font = layout.Font;
        if (quads.Length == 0 || font is null || !(color.A > 0f) || !float.IsFinite(position.X) || !float.IsFinite(position.Y))
        {
            return;
        }

        var origin = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
        var settings = layout.Settings;
        var clip = settings.Clip && settings.HasWidth && settings.HasHeight;
        if (clip)
        {
            renderer.PushClip(new Rect(origin.X, origin.Y, settings.Width, settings.Height));
        }

        var vertices = Vertices(quads.Length * 4);
        var indices = Indices(quads.Length * 6);
        for (var page = 0; page < font.PageCount; page++)
        {
            var texture = font.GetPage(page);
            var texelWidth = 1f / texture.Width;
            var texelHeight = 1f / texture.Height;
            var count = 0;
            foreach (var quad in quads)
            {
                if (quad.Page != page)
                {
                    continue;
                }

                var d = quad.Destination;
                var s = quad.Source;
                var left = origin.X + d.X;
                var top = origin.Y + d.Y;
                var u0 = s.X * texelWidth;
                var v0 = s.Y * texelHeight;
                var u1 = s.XMax * texelWidth;
                var v1 = s.YMax * texelHeight;
                var v = count * 4;
                vertices[v] = new Vertex2D(new Vector2(left, top), new Vector2(u0, v0), color);
                vertices[v + 1] = new Vertex2D(new Vector2(left + d.Width, top), new Vector2(u1, v0), color);
                vertices[v + 2] = new Vertex2D(new Vector2(left + d.Width, top + d.Height), new Vector2(u1, v1), color);
                vertices[v + 3] = new Vertex2D(new Vector2(left, top + d.Height), new Vector2(u0, v1), color);
                count++;
            }

            if (count > 0)
            {
                renderer.DrawTriangles(vertices.AsSpan(0, count * 4), indices.AsSpan(0, count * 6), texture);
            }
        }

        if (clip)
        {
            renderer.PopClip();
        }
    }

    private static Vertex2D[] Vertices(int count)
    {
        var vertices = t_vertices;
        if (vertices is null || vertices.Length < count)
        {
            vertices = t_vertices = new Vertex2D[Math.Max(count, (vertices?.Length ?? 256) * 2)];
        }

        return vertices;
    }

    /// <summary>Two triangles a quad, the same pattern for every page, so it is built once and only grown.</summary>
    private static int[] Indices(int count)
    {
        var indices = t_indices;
        if (indices is not null && indices.Length >= count)
        {
            return indices;
        }

        indices = t_indices = new int[Math.Max(count, (indices?.Length ?? 384) * 2)];
        for (int i = 0, v = 0; i + 5 < indices.Length; i += 6, v += 4)
        {
            indices[i] = v;
            indices[i + 1] = v + 1;
            indices[i + 2] = v + 2;
            indices[i + 3] = v;
            indices[i + 4] = v + 2;
            indices[i + 5] = v + 3;
        }

        return indices;
    }
}
