namespace Inkmere.Synth;

/// <summary>
/// Noise of one colour. The three colours are scaled to about the same loudness (-10 dBFS RMS),
/// so a layer's gain means the same whichever it uses.
/// </summary>
public sealed class NoiseSource(NoiseColor color) : Source
{
    public NoiseColor Color { get; } = color;

    public override void Render(Span<float> output, VoiceContext voice)
    {
        var rng = voice.Rng;
        switch (Color)
        {
            case NoiseColor.White:
                for (var i = 0; i < output.Length; i++)
                    output[i] = (float)(0.55 * rng.NextSigned());
                break;
            case NoiseColor.Pink:
                RenderPink(output, rng);
                break;
            default:
                RenderBrown(output, rng);
                break;
        }
    }

    // White noise through a bank of one-pole low-passes whose sum falls 3 dB an octave from about
    // 10 Hz to the top of the band.
    private static void RenderPink(Span<float> output, Rng rng)
    {
        double b0 = 0, b1 = 0, b2 = 0, b3 = 0, b4 = 0, b5 = 0, b6 = 0;
        for (var i = 0; i < output.Length; i++)
        {
            var w = rng.NextSigned();
            b0 = 0.99886 * b0 + w * 0.0555179;
            b1 = 0.99332 * b1 + w * 0.0750759;
            b2 = 0.96900 * b2 + w * 0.1538520;
            b3 = 0.86650 * b3 + w * 0.3104856;
            b4 = 0.55000 * b4 + w * 0.5329522;
            b5 = -0.7616 * b5 - w * 0.0168980;
            var pink = b0 + b1 + b2 + b3 + b4 + b5 + b6 + w * 0.5362;
            b6 = w * 0.115926;
            output[i] = (float)(pink * 0.19);
        }
    }

    // A leaky integrator: the leak keeps it from wandering off into a slow offset.
    private static void RenderBrown(Span<float> output, Rng rng)
    {
        double b = 0;
        for (var i = 0; i < output.Length; i++)
        {
            b = (b + 0.02 * rng.NextSigned()) / 1.02;
            output[i] = (float)(b * 5.6);
        }
    }
}
