namespace Inkmere.Platform;

/// <summary>Where a consent service may pretend the device is, for testing the form.</summary>
public enum DebugGeography
{
    Disabled = 0,
    Eea = 1,
    NotEea = 2,
}
