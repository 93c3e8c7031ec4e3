namespace Inkmere.Platform;

/// <summary>What a camera clears its viewport to before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Colour and depth: the viewport starts as the camera's background colour.</summary>
    SolidColor = 0,

    /// <summary>Depth only: what earlier cameras drew shows through behind this one's objects.</summary>
    DepthOnly = 1,

    /// <summary>Neither colour nor depth.</summary>
    Nothing = 2,
}
