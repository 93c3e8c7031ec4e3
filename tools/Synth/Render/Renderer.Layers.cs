namespace Inkmere.Synth;

public static partial class Renderer
{
    private static void RenderLayer(Layer layer, Timeline timeline)
    {
        var recipe = timeline.Recipe;
        if (layer.Repeat is not { } repeat)
        {
            RenderEvent(layer, timeline, 0, layer.Start ?? timeline.Origin, 0, 1);
            return;
        }
        // One stream for all the variations, drawn in event order, so event 3 varies the same way
        // however the others are changed.
        var vary = Rng.For(recipe.Seed, layer.Key + "/repeat");
        for (var e = 0; e < repeat.Times.Count; e++)
        {
            var gain = repeat.Gain * vary.NextSigned();
            var pitch = 1 + repeat.Pitch * vary.NextSigned();
            var shift = repeat.Time * vary.NextSigned();
            RenderEvent(layer, timeline, e, (layer.Start ?? 0) + repeat.Times[e] + shift, gain, pitch);
        }
    }

    private static void RenderEvent(Layer layer, Timeline timeline, int index, double start, double gainDb, double pitch)
    {
        var recipe = timeline.Recipe;
        var sr = recipe.SampleRate;
        var length = layer.Length ?? timeline.End - start;
        var frames = (int)Math.Round(length * sr);
        if (frames <= 0)
            return;
        var offset = (int)Math.Round((start - timeline.Origin) * sr);
        var gain = Math.Pow(10, (layer.Gain + gainDb) / 20);
        var voices = layer.Stereo ? 2 : 1;
        for (var c = 0; c < voices; c++)
        {
            var key = layer.Key + "/" + index + "/" + c;
            var binding = new SignalBinding(recipe.Seed, index + "/" + c, 0, length, start, timeline.Period, timeline.Controls);
            var voice = new VoiceContext(sr, Rng.For(recipe.Seed, key), pitch, binding);
            var buffer = new float[frames];
            layer.Source.Render(buffer, voice);
            foreach (var filter in layer.Filters)
                filter.Process(buffer, voice);
            Place(buffer, layer, voice, timeline, offset, gain, layer.Stereo ? c : -1);
        }
    }

    /// <summary>
    /// Shapes a voice by its envelope, pans it into the mix and feeds the reverb. A stereo layer's
    /// voice names its <paramref name="channel"/>; a mono voice passes -1.
    /// </summary>
    private static void Place(float[] buffer, Layer layer, VoiceContext voice, Timeline timeline, int offset, double gain, int channel)
    {
        var envelope = voice.Bind(layer.Envelope);
        var amp = voice.Bind(layer.Amp);
        var pan = voice.Bind(layer.Pan);
        var mix = timeline.Mix;
        var sr = (double)voice.SampleRate;
        var first = Math.Max(0, -offset);
        var last = Math.Min(buffer.Length, timeline.Frames - offset);
        for (var i = first; i < last; i++)
        {
            var t = i / sr;
            var v = buffer[i] * gain * envelope.At(t) * amp.At(t);
            var j = offset + i;
            timeline.Send[j] += (float)(v * layer.Send);
            if (mix.Length == 1)
            {
                mix[0][j] += (float)v;
                continue;
            }
            var p = Math.Clamp(pan.At(t), -1, 1);
            if (channel >= 0)
            {
                // A stereo voice keeps to its own side; pan only leans the balance.
                var balance = channel == 0 ? Math.Min(1, 1 - p) : Math.Min(1, 1 + p);
                mix[channel][j] += (float)(v * balance);
                continue;
            }
            // Equal power: a sound keeps its loudness as it moves across.
            var angle = (p + 1) * Math.PI / 4;
            mix[0][j] += (float)(v * Math.Cos(angle));
            mix[1][j] += (float)(v * Math.Sin(angle));
        }
    }
}
