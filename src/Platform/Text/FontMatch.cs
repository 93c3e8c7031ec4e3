namespace Inkmere.Platform;

/// <summary>A font file the system offered for a request, and the family names fontconfig gives it.</summary>
internal sealed record FontMatch(string Path, int Index, string Families)
{
    /// <summary>True when the file belongs to <paramref name="family"/>, not to a face fontconfig substituted for it.</summary>
    public bool IsFamily(string family)
    {
        foreach (var name in Families.Split(','))
        {
            if (string.Equals(name.Trim(), family, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }
}
