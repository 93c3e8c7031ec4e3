namespace Inkmere.Synth;

public static partial class Renderer
{
    /// <summary>
    /// Keeps the clip's length from just after the preroll, and fades the overhang past its end
    /// into its head. The last sample is followed, in the render, by the first sample of the
    /// overhang, and that is where playback goes on at the head: the wrap is as smooth as any
    /// other pair of neighbouring samples.
    /// </summary>
    private static AudioBuffer Crossfade(float[][] mix, Recipe recipe, LoopSettings loop)
    {
        var sr = recipe.SampleRate;
        var head = (int)Math.Round(loop.Preroll * sr);
        var length = (int)Math.Round(recipe.Length * sr);
        var fade = (int)Math.Round(loop.Crossfade * sr);
        var output = new float[mix.Length][];
        for (var c = 0; c < mix.Length; c++)
        {
            var src = mix[c];
            var dst = output[c] = new float[length];
            Array.Copy(src, head, dst, 0, length);
            for (var i = 0; i < fade; i++)
            {
                var u = (double)i / fade;
                var (fadeIn, fadeOut) = loop.Shape == FadeShape.Linear
                    ? (u, 1 - u)
                    : (Math.Sin(u * Math.PI / 2), Math.Cos(u * Math.PI / 2));
                dst[i] = (float)(fadeIn * src[head + i] + fadeOut * src[head + length + i]);
            }
        }
        return new AudioBuffer(output, sr);
    }

    /// <summary>Folds everything past the loop's end back onto its head.</summary>
    private static AudioBuffer Wrap(float[][] mix, Recipe recipe)
    {
        var length = (int)Math.Round(recipe.Length * recipe.SampleRate);
        var output = new float[mix.Length][];
        for (var c = 0; c < mix.Length; c++)
        {
            var dst = output[c] = new float[length];
            for (var i = 0; i < mix[c].Length; i++)
                dst[i % length] += mix[c][i];
        }
        return new AudioBuffer(output, recipe.SampleRate);
    }

    /// <summary>Cuts a one-shot to its length and fades its last moments to silence.</summary>
    private static AudioBuffer FadeOut(float[][] mix, Recipe recipe)
    {
        var length = (int)Math.Round(recipe.Length * recipe.SampleRate);
        var fade = Math.Min(length, (int)Math.Round(recipe.FadeOut * recipe.SampleRate));
        var output = new float[mix.Length][];
        for (var c = 0; c < mix.Length; c++)
        {
            var channel = output[c] = mix[c][..length];
            for (var i = 0; i < fade; i++)
            {
                var u = (double)(i + 1) / fade;
                channel[length - fade + i] *= (float)(0.5 + 0.5 * Math.Cos(Math.PI * u));
            }
        }
        return new AudioBuffer(output, recipe.SampleRate);
    }
}
