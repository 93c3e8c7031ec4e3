namespace Inkmere.Platform;

/// <summary>
/// A font as content names it: a family, shipped or the system's ("Comic Neue", "EB Garamond"), and a
/// style. An empty family means the default face, <see cref="FontLibrary.DefaultFamily"/>.
/// </summary>
public readonly record struct FontFace(string Family, FontStyle Style = FontStyle.Normal)
{
    private readonly string? _family = Family?.Trim();

    public string Family
    {
        get => _family ?? "";
        init => _family = value?.Trim();
    }

    public bool IsBold => Style is FontStyle.Bold or FontStyle.BoldItalic;

    public bool IsItalic => Style is FontStyle.Italic or FontStyle.BoldItalic;

    public bool Equals(FontFace other) =>
        Style == other.Style && string.Equals(Family, other.Family, StringComparison.OrdinalIgnoreCase);

    public override int GetHashCode() => HashCode.Combine(StringComparer.OrdinalIgnoreCase.GetHashCode(Family), Style);

    public override string ToString() => Style == FontStyle.Normal ? Family : $"{Family} {Style}";
}
