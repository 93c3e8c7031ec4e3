namespace Inkmere.Platform;

/// <summary>Keeps every line in memory, for tests and for the in-app error screen.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogLine> _lines = new();
    private readonly Lock _lock = new();

    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (_lock)
            {
                return _lines.ToArray();
            }
        }
    }

    /// <summary>The messages alone, in the order they were logged.</summary>
    public IReadOnlyList<string> Messages
    {
        get
        {
            lock (_lock)
            {
                var messages = new string[_lines.Count];
                for (var i = 0; i < _lines.Count; i++)
                {
                    messages[i] = _lines[i].Message;
                }

                return messages;
            }
        }
    }

    public void Write(in LogLine line)
    {
        lock (_lock)
        {
            _lines.Add(line);
        }
    }

    public void Clear()
    {
        lock (_lock)
        {
            _lines.Clear();
        }
    }
}
