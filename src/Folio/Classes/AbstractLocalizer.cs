using Inkmere.Platform;

namespace Inkmere.Folio;

/// <summary>
/// Translates caption texts. The base class keeps every text as it is; a translating subclass
/// looks the key up in the language it was last told.
/// </summary>
public abstract class AbstractLocalizer : Component
{
    /// <summary>Told the device's language by its English name ("English", "German") when a comic scene starts.</summary>
    public virtual void SetLanguage(string language)
    {
    }

    /// <summary>The text for <paramref name="key"/>; a translating subclass gives null when it has none.</summary>
    public virtual string? GetLocalizedText(string key) => key;
}
