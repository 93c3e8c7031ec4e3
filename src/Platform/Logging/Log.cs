namespace Inkmere.Platform;

/// <summary>
/// The platform log. Messages go out exactly as written, so the texts that content authors and
/// tests look for are never decorated here; sinks add their own framing.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = new();
    private readonly HashSet<string> _onceKeys = new(StringComparer.Ordinal);
    private readonly Lock _lock = new();

    public Log(params ILogSink[] sinks)
    {
        _sinks.AddRange(sinks);
    }

    /// <summary>A log that writes nowhere; useful where a caller has none to give.</summary>
    public static Log Null { get; } = new();

    public void AddSink(ILogSink sink)
    {
        lock (_lock)
        {
            _sinks.Add(sink);
        }
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (_lock)
        {
            _sinks.Remove(sink);
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Writes a line the first time <paramref name="key"/> is seen and drops it afterwards, for
    /// faults that would otherwise repeat every frame.
    /// </summary>
    public bool Once(string key, LogLevel level, string message)
    {
        lock (_lock)
        {
            if (!_onceKeys.Add(key))
            {
                return false;
            }
        }

        Write(level, message);
        return true;
    }

    public void Write(LogLevel level, string message)
    {
        var line = new LogLine(level, message);
        // Background loaders log too; sinks are written one line at a time.
        lock (_lock)
        {
            foreach (var sink in _sinks)
            {
                try
                {
                    sink.Write(line);
                }
                catch (IOException)
                {
                    // A full disk or a closed console must not take the app down with it.
                }
            }
        }
    }
}
