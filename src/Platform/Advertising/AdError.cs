namespace Inkmere.Platform;

/// <summary>Why an advertising or consent operation failed, as printable text.</summary>
public sealed class AdError
{
    public AdError(string message)
    {
        Message = message ?? string.Empty;
    }

    public string Message { get; }

    public override string ToString() => Message;
}
