using BenchmarkDotNet.Attributes;
using Inkmere.Platform;

namespace Inkmere.Benchmarks;

/// <summary>
/// What a start pays to find the demo's faces: a fresh font library asked for every face the demo
/// letters in, from the shipped faces (a shelf read once per process, as the app's is) or through
/// fontconfig alone (one fc-match per face and style), as the app did before it shipped them.
/// Fontconfig needs the font packages installed to find the same faces.
/// </summary>
[MemoryDiagnoser]
public class FontLookupBenchmarks
{
    private static readonly (string Family, FontStyle Style)[] DemoFaces =
    [
        ("Comic Neue", FontStyle.Bold), ("Comic Neue", FontStyle.Italic), ("Comic Neue", FontStyle.BoldItalic),
        ("Humor Sans", FontStyle.Bold), ("EB Garamond", FontStyle.Italic), ("DejaVu Sans", FontStyle.Normal),
    ];

    private readonly string? _shipped = EngineOptionsBuilder.NearestFontFolder(AppContext.BaseDirectory);

    [Benchmark]
    public int ShippedFaces() => FindAll(_shipped);

    [Benchmark(Baseline = true)]
    public int FontconfigOnly() => FindAll(null);

    private static int FindAll(string? shipped)
    {
        using var library = new FontLibrary(Log.Null, shipped);
        var lines = 0;
        foreach (var (family, style) in DemoFaces)
        {
            lines += (int)library.GetFont(family, 24, style).LineHeight;
        }

        return lines;
    }
}
