namespace Inkmere.Platform;

/// <summary>How a texture drawn into a rectangle of another shape fits it.</summary>
public enum ScaleMode
{
    StretchToFill = 0,
    ScaleAndCrop = 1,
    ScaleToFit = 2,
}
