namespace Inkmere.Platform;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="CanvasScaler.scaleFactor"/> screen pixels, whatever the screen.</summary>
    ConstantPixelSize = 0,

    /// <summary>The reference resolution is scaled to the screen, as <see cref="CanvasScaler.screenMatchMode"/> says.</summary>
    ScaleWithScreenSize = 1,
}
