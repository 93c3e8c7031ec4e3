namespace Inkmere.Synth;

/// <summary>A breakpoint line through (time, value) points; flat before the first and after the last.</summary>
public sealed class PointsSignal : Signal
{
    private readonly double[] _times;
    private readonly double[] _values;
    private readonly Curve _curve;

    /// <summary>Through <paramref name="points"/>: times in seconds, in order, each with its value.</summary>
    public PointsSignal(IReadOnlyList<(double Time, double Value)> points, Curve curve)
    {
        _times = new double[points.Count];
        _values = new double[points.Count];
        for (var i = 0; i < points.Count; i++)
            (_times[i], _values[i]) = points[i];
        _curve = curve;
    }

    public override bool IsConstant => _values.Length == 1;

    public override double At(double time)
    {
        if (time <= _times[0])
            return _values[0];
        var last = _times.Length - 1;
        if (time >= _times[last])
            return _values[last];
        var i = Array.BinarySearch(_times, time);
        if (i >= 0)
            return _values[i];
        var hi = ~i;
        var lo = hi - 1;
        var u = (time - _times[lo]) / (_times[hi] - _times[lo]);
        return ValueRange.Blend(_values[lo], _values[hi], u, _curve);
    }
}
