namespace Inkmere.Platform;

/// <summary>Severity of a log line. The comic and game layers use only these two.</summary>
public enum LogLevel
{
    Info = 0,
    Error = 1,
}
