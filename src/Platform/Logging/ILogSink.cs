namespace Inkmere.Platform;

/// <summary>Receives every line the log writes. Sinks are called on the thread that logs.</summary>
public interface ILogSink
{
    void Write(in LogLine line);
}
