namespace Inkmere.Platform.Tests.Text;

/// <summary>A font library over the shipped faces for one test class; fonts are not shared across classes, which run in parallel.</summary>
public sealed class FontFixture : IDisposable
{
    public FontFixture()
    {
        Library = new FontLibrary(new Log(Sink), ShippedFonts.Folder);
    }

    public MemoryLogSink Sink { get; } = new();

    public FontLibrary Library { get; }

    /// <summary>Every advance the same and no kerning, so widths in a test are counted in characters.</summary>
    public Font Mono => Library.GetFont(FontLibrary.MonospaceFamily, 20);

    public Font Lettering => Library.GetFont("Comic Neue", 24);

    public void Dispose() => Library.Dispose();
}
