namespace Inkmere.Platform.Tests.Text;

/// <summary>A font library for one test class; fonts are not shared across classes, which run in parallel.</summary>
public sealed class FontFixture : IDisposable
{
    public FontFixture()
    {
        Library = new FontLibrary(new Log(Sink));
    }

    public MemoryLogSink Sink { get; } = new();

    public FontLibrary Library { get; }

    /// <summary>Every advance the same and no kerning, so widths in a test are counted in characters.</summary>
    public Font Mono => Library.GetFont("DejaVu Sans Mono", 20);

    public Font Lettering => Library.GetFont("Comic Neue", 24);

    public void Dispose() => Library.Dispose();
}
