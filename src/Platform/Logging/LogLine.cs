namespace Inkmere.Platform;

/// <summary>One message as it was logged: the text stays exactly as the caller wrote it.</summary>
public readonly record struct LogLine(LogLevel Level, string Message)
{
    public override string ToString() => Level == LogLevel.Error ? "error: " + Message : Message;
}
