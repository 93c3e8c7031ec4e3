namespace Inkmere.Folio;

/// <summary>Which device tilts the panel cameras.</summary>
public enum PassiveInputType
{
    Mouse = 0,
    Accelerometer = 1,

    /// <summary>Kept for scene content that names it; nothing reads such a device, so the tilt stays where it was.</summary>
    LeapMotion = 2,
    Gyroscope = 3,
}
