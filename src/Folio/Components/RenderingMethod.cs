namespace Inkmere.Folio;

/// <summary>How a caption is drawn.</summary>
public enum RenderingMethod
{
    /// <summary>In the renderer's immediate-mode GUI pass.</summary>
    LegacyGUI = 0,

    /// <summary>As a balloon object on the comic's canvas.</summary>
    Canvas = 1,
}
