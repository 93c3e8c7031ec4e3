namespace Inkmere.Folio;

/// <summary>How a panel turns its camera for a camera state.</summary>
public enum CameraOrientationType
{
    /// <summary>The camera takes the state's Euler angles.</summary>
    Standard = 0,

    /// <summary>The camera aims at the state's look-at point, then turns by its angles about its own axes.</summary>
    LookAt = 1,

    /// <summary>The camera keeps the rotation it had.</summary>
    Inherited = 2,
}
