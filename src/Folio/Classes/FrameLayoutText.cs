namespace Inkmere.Folio;

/// <summary>
/// A frame state's layout written the way the text setters take it, for scene content that finds
/// "10%" or "1.5AR" clearer than units and values apart. Numbers use a point for decimals
/// whatever the machine; a field left out (null) is not applied.
/// </summary>
public sealed class FrameLayoutText
{
    /// <summary>For the state's own horizontal placement type, edge and alignment: "25%" or pixels.</summary>
    public string? horizontal;

    /// <summary>For the state's own vertical placement type, edge and alignment.</summary>
    public string? vertical;

    /// <summary>A <see cref="PanelPosition"/> name: "Left", "OffscreenTop", "Center"…</summary>
    public string? moveTo;

    /// <summary>The offset for <see cref="moveTo"/>, "o1[%][,o2[%]]"; "0%" when left out.</summary>
    public string? moveToOffset;

    /// <summary>"50%", "1.5AR" or pixels; the size is applied only when this is given.</summary>
    public string? width;

    public string? height;

    public string? minAspect;

    public string? maxAspect;

    /// <summary>One margin for all four sides, in reference pixels.</summary>
    public string? margins;
}
