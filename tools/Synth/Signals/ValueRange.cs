namespace Inkmere.Synth;

/// <summary>Maps a control's 0..1 onto the range a parameter needs.</summary>
public readonly record struct ValueRange(double From, double To, Curve Curve)
{
    // Levels near zero cannot be reached in ratio; this floor is -80 dB, far below hearing in a mix.
    internal const double ExpFloor = 1e-4;

    public double Map(double u) => Blend(From, To, u, Curve);

    public static double Blend(double a, double b, double u, Curve curve)
    {
        switch (curve)
        {
            case Curve.Exp:
                var la = Math.Max(Math.Abs(a), ExpFloor);
                var lb = Math.Max(Math.Abs(b), ExpFloor);
                var sign = a < 0 || b < 0 ? -1.0 : 1.0;
                if (u >= 1 && b == 0)
                    return 0;
                if (u <= 0 && a == 0)
                    return 0;
                return sign * la * Math.Pow(lb / la, u);
            case Curve.Smooth:
                return a + (b - a) * (0.5 - 0.5 * Math.Cos(Math.PI * u));
            default:
                return a + (b - a) * u;
        }
    }
}
