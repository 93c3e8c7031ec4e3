namespace Inkmere.Synth;

/// <summary>
/// A smooth random drift: random values about <c>rate</c> times a second, joined by a cubic
/// curve. Raising the values to <c>power</c> above 1 keeps it low most of the time with
/// occasional peaks, the way wind gusts and thunder rolls come.
/// </summary>
public sealed class WanderSignal : Signal
{
    private readonly string _key;
    private readonly double _rate;
    private readonly double _power;
    private readonly ValueRange _range;

    // Set once bound: knot values, knot spacing, the time of knot 0 and whether they wrap.
    private readonly double[]? _knots;
    private readonly double _spacing;
    private readonly double _origin;
    private readonly bool _periodic;

    /// <summary>A wander whose seed includes <paramref name="key"/>, where it sits in its recipe.</summary>
    public WanderSignal(string key, double rate, double power, ValueRange range)
    {
        _key = key;
        _rate = rate;
        _power = power;
        _range = range;
    }

    private WanderSignal(WanderSignal source, double[] knots, double spacing, double origin, bool periodic)
        : this(source._key, source._rate, source._power, source._range)
    {
        _knots = knots;
        _spacing = spacing;
        _origin = origin;
        _periodic = periodic;
    }

    public override Signal Bind(SignalBinding binding)
    {
        var rng = Rng.For(binding.Seed, _key + "|" + binding.Voice);
        double[] knots;
        double spacing;
        double origin;
        if (binding.Period is { } period)
        {
            // A whole number of knots per loop, read round the loop, so the drift itself is seamless.
            var count = (int)Math.Max(2, Math.Round(period * _rate));
            spacing = period / count;
            origin = 0;
            knots = new double[count];
        }
        else
        {
            spacing = 1 / _rate;
            origin = binding.Origin - spacing;
            knots = new double[(int)Math.Ceiling(binding.Length / spacing) + 4];
        }
        for (var i = 0; i < knots.Length; i++)
            knots[i] = Math.Pow(rng.NextDouble(), _power);
        return new WanderSignal(this, knots, spacing, origin, binding.Period is not null);
    }

    public override double At(double time)
    {
        if (_knots is null)
            throw new InvalidOperationException($"{_key}: a wander must be bound to a voice before it is read");
        var x = (time - _origin) / _spacing;
        var k = (int)Math.Floor(x);
        var f = x - k;
        var p0 = Knot(k - 1);
        var p1 = Knot(k);
        var p2 = Knot(k + 1);
        var p3 = Knot(k + 2);
        // Catmull-Rom through the knots, kept inside 0..1 where it overshoots.
        var u = 0.5 * (2 * p1 + (p2 - p0) * f + (2 * p0 - 5 * p1 + 4 * p2 - p3) * f * f
            + (3 * p1 - p0 - 3 * p2 + p3) * f * f * f);
        return _range.Map(Math.Clamp(u, 0, 1));
    }

    private double Knot(int i)
    {
        var n = _knots!.Length;
        if (_periodic)
            return _knots[((i % n) + n) % n];
        return _knots[Math.Clamp(i, 0, n - 1)];
    }
}
