namespace Inkmere.Synth;

/// <summary>
/// A plain reverberator: eight damped feedback combs in parallel, then four all-passes in series,
/// per channel. The right channel's delays are a little longer than the left's, so the two tails
/// differ and the space sounds wide. Each comb's feedback is set from the decay time, so "decay"
/// is the reverb's time to fall by 60 dB.
/// </summary>
public sealed class Reverb
{
    private static readonly double[] CombMs = [25.31, 26.94, 28.96, 30.75, 32.24, 33.81, 35.31, 36.67];
    private static readonly double[] AllPassMs = [12.61, 10.00, 7.73, 5.10];
    private const double StereoSpreadMs = 0.52;

    // Brings the sum of eight resonant combs back to about the level of its input.
    private const double InputGain = 0.03;

    private readonly ReverbSettings _settings;
    private readonly int _sampleRate;

    public Reverb(ReverbSettings settings, int sampleRate)
    {
        _settings = settings;
        _sampleRate = sampleRate;
    }

    /// <summary>Adds the reverb of <paramref name="send"/> to each output channel, at the wet level.</summary>
    public void Process(ReadOnlySpan<float> send, float[][] outputs)
    {
        var tails = new float[Math.Min(outputs.Length, 2)][];
        for (var c = 0; c < tails.Length; c++)
            tails[c] = Tail(send, c);
        var wet = _settings.Wet;
        if (outputs.Length == 1)
        {
            Add(outputs[0], tails[0], wet, null, 0);
            return;
        }
        // Width 1 keeps the two tails apart; 0 folds them into the middle.
        var same = wet * (0.5 + 0.5 * _settings.Width);
        var cross = wet * (0.5 - 0.5 * _settings.Width);
        Add(outputs[0], tails[0], same, tails[1], cross);
        Add(outputs[1], tails[1], same, tails[0], cross);
    }

    private static void Add(float[] output, float[] main, double mainGain, float[]? other, double otherGain)
    {
        for (var i = 0; i < output.Length; i++)
            output[i] += (float)(mainGain * main[i] + (other is null ? 0 : otherGain * other[i]));
    }

    private float[] Tail(ReadOnlySpan<float> send, int channel)
    {
        var scale = 0.6 + 0.8 * _settings.Size;
        var spread = channel * StereoSpreadMs;
        var combs = new Comb[CombMs.Length];
        for (var i = 0; i < combs.Length; i++)
        {
            var samples = Samples((CombMs[i] + spread) * scale);
            var feedback = Math.Pow(10, -3.0 * samples / _sampleRate / _settings.Decay);
            combs[i] = new Comb(samples, feedback, _settings.Damp);
        }
        var allPasses = new AllPass[AllPassMs.Length];
        for (var i = 0; i < allPasses.Length; i++)
            allPasses[i] = new AllPass(Samples((AllPassMs[i] + spread) * scale));

        var predelay = (int)Math.Round(_settings.Predelay * _sampleRate);
        var output = new float[send.Length];
        for (var n = 0; n < output.Length; n++)
        {
            var x = n >= predelay ? send[n - predelay] * InputGain : 0.0;
            var y = 0.0;
            foreach (var comb in combs)
                y += comb.Process(x);
            foreach (var allPass in allPasses)
                y = allPass.Process(y);
            output[n] = (float)y;
        }
        return output;
    }

    private int Samples(double ms) => Math.Max(1, (int)Math.Round(ms * _sampleRate / 1000));

    private sealed class Comb(int length, double feedback, double damp)
    {
        private readonly double[] _buffer = new double[length];
        private int _index;
        private double _store;

        public double Process(double x)
        {
            var y = _buffer[_index];
            _store = y * (1 - damp) + _store * damp;
            _buffer[_index] = x + _store * feedback;
            if (++_index == _buffer.Length)
                _index = 0;
            return y;
        }
    }

    private sealed class AllPass(int length)
    {
        private readonly double[] _buffer = new double[length];
        private int _index;

        public double Process(double x)
        {
            var b = _buffer[_index];
            _buffer[_index] = x + b * 0.5;
            if (++_index == _buffer.Length)
                _index = 0;
            return b - x;
        }
    }
}
