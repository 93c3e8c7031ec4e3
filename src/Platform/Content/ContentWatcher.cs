using System.Diagnostics;

namespace Inkmere.Platform;

/// <summary>
/// Notes which files under the content folder change, and hands them over as one batch once the
/// folder has been quiet for <see cref="Quiet"/>: an editor that saves through a temporary file
/// and a rename, or a tool that writes a file in pieces, gives one batch with the whole file.
/// Watching runs on the system's threads; batches are taken on the main thread.
/// </summary>
public sealed class ContentWatcher : IDisposable
{
    /// <summary>How long the folder must be still before a batch is handed over.</summary>
    public static readonly TimeSpan Quiet = TimeSpan.FromMilliseconds(200);

    private readonly string _root;
    private readonly Func<TimeSpan> _clock;
    private readonly FileSystemWatcher _watcher;
    private readonly object _lock = new();
    private readonly HashSet<string> _changed = new(StringComparer.Ordinal);
    private TimeSpan _lastChange;
    private bool _overflowed;

    /// <param name="root">The content folder.</param>
    /// <param name="clock">A monotonic clock; by default the time since the watcher was made.</param>
    public ContentWatcher(string root, Func<TimeSpan>? clock = null)
    {
        _root = Path.GetFullPath(root);
        if (clock == null)
        {
            var started = Stopwatch.StartNew();
            clock = () => started.Elapsed;
        }

        _clock = clock;
        _watcher = new FileSystemWatcher(_root)
        {
            IncludeSubdirectories = true,
            NotifyFilter = NotifyFilters.FileName | NotifyFilters.DirectoryName | NotifyFilters.LastWrite | NotifyFilters.Size | NotifyFilters.CreationTime,
        };
        _watcher.Changed += (_, e) => Note(e.FullPath);
        _watcher.Created += (_, e) => Note(e.FullPath);
        _watcher.Deleted += (_, e) => Note(e.FullPath);
        _watcher.Renamed += (_, e) =>
        {
            Note(e.OldFullPath);
            Note(e.FullPath);
        };
        _watcher.Error += (_, _) =>
        {
            // The system's queue overflowed: which files changed is lost, so everything may have.
            lock (_lock)
            {
                _overflowed = true;
                _lastChange = _clock();
            }
        };
        _watcher.EnableRaisingEvents = true;
    }

    /// <summary>
    /// Moves the files changed since the last batch into <paramref name="into"/> (paths relative to
    /// the content folder, with '/'), once nothing has changed for <see cref="Quiet"/>. False, and
    /// nothing moved, while changes are still coming or there are none. An overflow of the
    /// system's queue gives the batch "*", for "anything may have changed".
    /// </summary>
    public bool TryTakeBatch(List<string> into)
    {
        lock (_lock)
        {
            if ((_changed.Count == 0 && !_overflowed) || _clock() - _lastChange < Quiet)
            {
                return false;
            }

            if (_overflowed)
            {
                into.Add("*");
            }

            into.AddRange(_changed.Order(StringComparer.Ordinal));
            _changed.Clear();
            _overflowed = false;
            return true;
        }
    }

    public void Dispose() => _watcher.Dispose();

    private void Note(string fullPath)
    {
        var relative = Path.GetRelativePath(_root, fullPath).Replace(Path.DirectorySeparatorChar, '/');
        lock (_lock)
        {
            _changed.Add(relative);
            _lastChange = _clock();
        }
    }
}
