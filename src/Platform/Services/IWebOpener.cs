namespace Inkmere.Platform;

/// <summary>Hands a web address to whatever the desktop uses to open it.</summary>
public interface IWebOpener
{
    /// <summary>
    /// Opens an absolute http or https address; anything else is refused. Returns whether the
    /// address was handed on; never throws.
    /// </summary>
    bool Open(string address);
}
