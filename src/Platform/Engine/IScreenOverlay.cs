namespace Inkmere.Platform;

/// <summary>
/// Something the platform itself puts over the whole screen, above every scene and GUI: a local
/// advert, a consent form. While one is open it takes the frame's input and the scene sees none,
/// so a comic under an advert cannot be paged.
/// </summary>
public interface IScreenOverlay
{
    /// <summary>True while the overlay covers the screen.</summary>
    bool IsOpen { get; }

    /// <summary>
    /// False for an overlay that only shows something (a notice): the scene keeps its input and
    /// <see cref="HandleInput"/> is not called.
    /// </summary>
    bool TakesInput => true;

    /// <summary>Right after input is sampled, before any component's update; the scene's input is cleared afterwards.</summary>
    void HandleInput(Engine engine);

    /// <summary>At the end of the GUI pass, drawn over everything the components drew.</summary>
    void DrawGui(Engine engine);
}
