namespace Inkmere.Platform;

/// <summary>
/// Appends lines to a log file, prefixed with a timestamp and level. The file is flushed after
/// each line so a crash keeps everything written before it. Lines may come from any thread
/// (a crash is reported on the thread that failed), so writing is serialised.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;
    private readonly Lock _lock = new();

    public FileLogSink(string path)
    {
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
        Path = path;
    }

    public string Path { get; }

    public void Write(in LogLine line)
    {
        lock (_lock)
        {
            _writer.Write(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture));
            _writer.Write(line.Level == LogLevel.Error ? " ERROR " : " INFO  ");
            _writer.WriteLine(line.Message);
            _writer.Flush();
        }
    }

    public void Dispose()
    {
        lock (_lock)
        {
            _writer.Dispose();
        }
    }
}
