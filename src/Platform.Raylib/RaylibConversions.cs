using Raylib_cs;

namespace Inkmere.Platform;

/// <summary>Our types to raylib's, at the edge: nothing outside this assembly sees raylib's.</summary>
internal static class RaylibConversions
{
    public static Color ToRaylib(this Color32 color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new Color(r, g, b, a);
    }

    public static Rectangle ToRaylib(this Rect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);

    /// <summary>A rectangle as log lines show it: "(x, y) w x h".</summary>
    public static string Describe(this Rect rect) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({rect.X}, {rect.Y}) {rect.Width}x{rect.Height}");
}
