namespace Inkmere.Platform;

/// <summary>Opens nothing: keeps the addresses it would have opened, after the same checks as the real opener.</summary>
public sealed class RecordingWebOpener : IWebOpener
{
    private readonly List<string> _opened = new();
    private readonly List<string> _refused = new();

    /// <summary>Accepted addresses, as the caller wrote them, in order.</summary>
    public IReadOnlyList<string> Opened => _opened;

    /// <summary>Addresses that failed the check, in order.</summary>
    public IReadOnlyList<string> Refused => _refused;

    public bool Open(string address)
    {
        if (!WebAddress.TryParse(address, out _, out _))
        {
            _refused.Add(address ?? string.Empty);
            return false;
        }

        _opened.Add(address);
        return true;
    }
}
