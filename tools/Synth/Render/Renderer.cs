namespace Inkmere.Synth;

/// <summary>
/// Turns a recipe into samples: every layer's voices are mixed, the reverb is added, the whole is
/// filtered, freed of offset, made into a loop or faded out, and normalised. Nothing here reads
/// the clock or a shared random source, so the same recipe always gives the same samples.
/// </summary>
public static partial class Renderer
{
    public static RenderResult Render(Recipe recipe)
    {
        var sr = recipe.SampleRate;
        var (origin, end) = RenderedSpan(recipe);
        double? period = recipe.Loop is null ? null : recipe.Length;
        // One spare frame, so rounding never leaves the loop's overhang a sample short.
        var frames = (int)Math.Ceiling((end - origin) * sr) + 1;
        var mix = new float[recipe.Channels][];
        for (var c = 0; c < mix.Length; c++)
            mix[c] = new float[frames];
        var send = new float[frames];

        var noControls = new Dictionary<string, Signal>();
        var controls = new Dictionary<string, Signal>();
        foreach (var (name, signal) in recipe.Controls)
            controls[name] = signal.Bind(new SignalBinding(recipe.Seed, "controls", origin, end - origin, 0, period, noControls));

        var timeline = new Timeline(recipe, origin, end, period, controls, mix, send);
        foreach (var layer in recipe.Layers)
            RenderLayer(layer, timeline);

        if (recipe.Reverb is { } reverb)
            new Reverb(reverb, sr).Process(send, mix);

        for (var c = 0; c < mix.Length; c++)
        {
            var binding = new SignalBinding(recipe.Seed, "filters/" + c, 0, end - origin, origin, period, controls);
            var voice = new VoiceContext(sr, Rng.For(recipe.Seed, "filters/" + c), 1, binding);
            foreach (var filter in recipe.Filters)
                filter.Process(mix[c], voice);
            BlockDc(mix[c], sr);
        }

        var audio = recipe.Loop switch
        {
            { Mode: LoopMode.Crossfade } loop => Crossfade(mix, recipe, loop),
            { Mode: LoopMode.Wrap } => Wrap(mix, recipe),
            _ => FadeOut(mix, recipe),
        };
        return Normalize(audio, recipe.Normalize);
    }

    /// <summary>The stretch of time rendered, on the recipe's clock (0 is the clip's first sample).</summary>
    public static (double Origin, double End) RenderedSpan(Recipe recipe) => recipe.Loop switch
    {
        { Mode: LoopMode.Crossfade } loop => (-loop.Preroll, recipe.Length + loop.Crossfade),
        { Mode: LoopMode.Wrap } loop => (0, recipe.Length + loop.Tail),
        _ => (0, recipe.Length),
    };

    // A one-pole high-pass at 5 Hz: removes any offset the sources leave (pulses are one-sided,
    // saturation is not symmetric) without touching anything audible.
    private static void BlockDc(float[] samples, int sampleRate)
    {
        var r = 1 - 2 * Math.PI * 5 / sampleRate;
        double x1 = 0, y1 = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            double x = samples[i];
            var y = x - x1 + r * y1;
            x1 = x;
            y1 = y;
            samples[i] = (float)y;
        }
    }

    private static RenderResult Normalize(AudioBuffer audio, NormalizeSettings settings)
    {
        var peak = Levels.PeakDb(audio);
        if (double.IsNegativeInfinity(peak))
            return new RenderResult(audio, 0, false);
        var gain = settings.Target == NormalizeTarget.Peak ? settings.Level - peak : settings.Level - Levels.RmsDb(audio);
        var limited = false;
        if (peak + gain > settings.Ceiling)
        {
            limited = settings.Target == NormalizeTarget.Rms;
            gain = settings.Ceiling - peak;
        }
        audio.Scale(Math.Pow(10, gain / 20));
        return new RenderResult(audio, gain, limited);
    }
}
