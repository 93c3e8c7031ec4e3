using System.Numerics;

namespace Inkmere.Platform;

/// <summary>
/// A colour as four floats from 0 to 1 (red, green, blue, alpha), the form the comic content
/// uses. Backends convert to bytes at the edge.
/// </summary>
public readonly record struct Color32(float R, float G, float B, float A = 1f)
{
    public static Color32 White => new(1f, 1f, 1f);
    public static Color32 Black => new(0f, 0f, 0f);
    public static Color32 Clear => new(0f, 0f, 0f, 0f);
    public static Color32 Red => new(1f, 0f, 0f);
    public static Color32 Green => new(0f, 1f, 0f);
    public static Color32 Blue => new(0f, 0f, 1f);
    public static Color32 Gray => new(0.5f, 0.5f, 0.5f);

    /// <summary>From 0-255 channels, as colour pickers show them.</summary>
    public static Color32 FromBytes(byte r, byte g, byte b, byte a = 255) =>
        new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From a "#RRGGBB" or "#RRGGBBAA" text; false when it is not one.</summary>
    public static bool TryParseHex(string text, out Color32 color)
    {
        color = default;
        var span = text.AsSpan().Trim();
        if (span.Length > 0 && span[0] == '#')
        {
            span = span[1..];
        }

        if ((span.Length != 6 && span.Length != 8) ||
            !uint.TryParse(span, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        if (span.Length == 6)
        {
            value = (value << 8) | 0xFF;
        }

        color = FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    public Color32 WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Channel-wise blend, t clamped to 0..1.</summary>
    public static Color32 Lerp(Color32 a, Color32 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color32(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Color32 operator *(Color32 a, Color32 b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public Vector4 ToVector4() => new(R, G, B, A);

    /// <summary>Bytes with each channel clamped and rounded; NaN counts as 0.</summary>
    public (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    private static byte ToByte(float channel) =>
        float.IsNaN(channel) ? (byte)0 : (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
