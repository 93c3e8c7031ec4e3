using System.Numerics;
using BenchmarkDotNet.Attributes;
using Inkmere.Platform;

namespace Inkmere.Benchmarks;

/// <summary>
/// Setting a 200-character caption in the balloon face: measuring and wrapping it (what sizing a
/// balloon costs), the full layout with glyph quads, a measure that finds its last answer, and the
/// draw. Glyphs are in the atlas after the first run, so this is the steady state of a reader.
/// </summary>
[MemoryDiagnoser]
public class TextBenchmarks
{
    private const string Caption =
        "The lantern guttered as Élise stepped into the cellar. Something breathed behind the barrels, " +
        "slow and wet. \"Who's there?\" she whispered. The door above her slammed shut, and the dark came down on us.";

    private readonly TextSettings _settings = new(320, 240, TextAnchor.MiddleCenter, wordWrap: true);
    private readonly HeadlessRenderer _renderer = new();
    private FontLibrary _library = null!;
    private Font _font = null!;
    private TextLayout _measure = null!;
    private TextLayout _layout = null!;

    [GlobalSetup]
    public void Setup()
    {
        _library = new FontLibrary(Log.Null, EngineOptionsBuilder.NearestFontFolder(AppContext.BaseDirectory));
        _font = _library.GetFont("Comic Neue", 24);
        _measure = new TextLayout(measureOnly: true);
        _layout = new TextLayout();
        _layout.Update(Caption, _font, _settings);
    }

    [GlobalCleanup]
    public void Cleanup() => _library.Dispose();

    [Benchmark]
    public float MeasureAndWrap()
    {
        _measure.Invalidate();
        _measure.Update(Caption, _font, _settings);
        return _measure.Size.Y;
    }

    [Benchmark]
    public int LayOutWithQuads()
    {
        _layout.Invalidate();
        _layout.Update(Caption, _font, _settings);
        return _layout.Quads.Length;
    }

    [Benchmark]
    public float CalcHeightUnchanged() => TextLayouter.CalcHeight(_font, Caption, 320);

    [Benchmark]
    public int Draw()
    {
        _renderer.BeginFrame(Color32.White);
        TextRenderer.Draw(_renderer, _layout, Color32.Black, new Vector2(20, 20));
        _renderer.EndFrame();
        return _renderer.LastFrame.Count;
    }
}
