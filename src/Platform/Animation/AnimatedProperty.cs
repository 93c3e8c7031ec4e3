namespace Inkmere.Platform;

/// <summary>What an <see cref="AnimationTrack"/> drives, and how many numbers each of its keyframes holds.</summary>
public enum AnimatedProperty
{
    /// <summary>[x, y, z] relative to the parent.</summary>
    LocalPosition = 0,

    /// <summary>[x, y, z], or one number for all three.</summary>
    LocalScale = 1,

    /// <summary>[x, y, z] in degrees, blended angle by angle (so 350 to 10 turns the long way round).</summary>
    LocalEulerAngles = 2,

    /// <summary>One number, stepped rather than blended: 0.5 or more makes the object active.</summary>
    Active = 3,

    /// <summary>One number, the alpha of the target's <see cref="IColorTarget"/>; its red, green and blue are kept.</summary>
    Alpha = 4,

    /// <summary>[r, g, b] or [r, g, b, a] of the target's <see cref="IColorTarget"/>; with three numbers its alpha is kept.</summary>
    Color = 5,
}
