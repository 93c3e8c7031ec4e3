namespace Inkmere.Platform;

/// <summary>Finds the font file the system would use for a family and style.</summary>
internal interface IFontLocator
{
    /// <summary>The system's best file for the request (which may be another family), or null when it has none or cannot be asked.</summary>
    FontMatch? Match(string family, FontStyle style);
}
