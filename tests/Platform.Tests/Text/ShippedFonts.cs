namespace Inkmere.Platform.Tests.Text;

/// <summary>The faces the comic ships, which text tests draw in so that they pass on any machine, whatever fonts it has.</summary>
internal static class ShippedFonts
{
    public static string Folder { get; } = EngineOptionsBuilder.NearestFontFolder(AppContext.BaseDirectory)
        ?? throw new InvalidOperationException("content/fonts was not found above " + AppContext.BaseDirectory);

    /// <summary>A shipped face file by its path under the fonts folder ("comic-neue/ComicNeue-Bold.otf").</summary>
    public static string File(string relative) => Path.Combine(Folder, relative);
}
