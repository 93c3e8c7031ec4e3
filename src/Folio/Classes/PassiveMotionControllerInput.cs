namespace Inkmere.Folio;

/// <summary>Which tilt reading drives a passive-motion state.</summary>
public enum PassiveMotionControllerInput
{
    HorizontalTilt = 0,
    VerticalTilt = 1,
}
