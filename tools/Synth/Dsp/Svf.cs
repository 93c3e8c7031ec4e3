namespace Inkmere.Synth;

/// <summary>
/// A two-pole state-variable filter in trapezoidal form. It stays stable and quiet while its
/// cutoff moves every sample, which is what the swept filters of wind and thunder need.
/// </summary>
internal struct Svf
{
    private double _ic1;
    private double _ic2;
    private double _a1;
    private double _a2;
    private double _a3;
    private double _k;

    public void Tune(double cutoff, double q, double sampleRate)
    {
        var hz = Math.Clamp(cutoff, 5, sampleRate * 0.45);
        var g = Math.Tan(Math.PI * hz / sampleRate);
        _k = 1 / Math.Max(q, 0.05);
        _a1 = 1 / (1 + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    public double Process(double v0, FilterMode mode)
    {
        var v3 = v0 - _ic2;
        var v1 = _a1 * _ic1 + _a2 * v3;
        var v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        return mode switch
        {
            FilterMode.Lowpass => v2,
            FilterMode.Highpass => v0 - _k * v1 - v2,
            FilterMode.Bandpass => _k * v1,
            _ => v0 - _k * v1,
        };
    }
}
