namespace Inkmere.Synth;

/// <summary>Where the recipes are and where the clips go, found from the repository's root.</summary>
public static class RepoPaths
{
    /// <summary>The nearest folder at or above <paramref name="from"/> that holds Inkmere.sln.</summary>
    public static string? FindRoot(string from)
    {
        for (var dir = new DirectoryInfo(from); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Inkmere.sln")))
                return dir.FullName;
        }
        return null;
    }

    public static string Recipes(string root) => Path.Combine(root, "tools", "Synth", "recipes");

    public static string Clips(string root) => Path.Combine(root, "content", "audio");
}
