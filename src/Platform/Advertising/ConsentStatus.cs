namespace Inkmere.Platform;

/// <summary>Whether the reader's consent is needed, numbered as consent services number it.</summary>
public enum ConsentStatus
{
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
    Obtained = 3,
}
