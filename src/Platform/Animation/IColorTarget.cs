namespace Inkmere.Platform;

/// <summary>
/// A component with one colour an animator may drive through <see cref="AnimatedProperty.Alpha"/>
/// and <see cref="AnimatedProperty.Color"/> tracks: images, texts, sprites.
/// </summary>
public interface IColorTarget
{
    Color32 Color { get; set; }
}
