namespace Inkmere;

/// <summary>
/// Finds the content folder: beside the executable when the app is installed, otherwise in the
/// nearest folder above it, which is the repository when run with <c>dotnet run</c> or from tests.
/// Content is read where it lies, so an edited scene is seen without a rebuild.
/// </summary>
internal static class ContentLocator
{
    public const string FolderName = "content";

    /// <summary>The content folder for an app started from <paramref name="baseDirectory"/>, or null when there is none.</summary>
    public static string? Find(string baseDirectory)
    {
        for (var dir = new DirectoryInfo(baseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, FolderName);
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
