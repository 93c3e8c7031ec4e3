namespace Inkmere.Platform;

/// <summary>
/// Settings kept in <c>settings.json</c> in one folder (see <see cref="SettingsFileFormat"/> for
/// the layout). Nothing a user's disk can hold stops the app from starting: a bad file is kept
/// aside and read as empty, and a folder that cannot be used leaves the store working in memory.
/// </summary>
public sealed partial class FileSettingsStore : ISettingsStore
{
    public const string FileName = "settings.json";

    private readonly SettingsTable _table = new();
    // Saves hold the lock while they write, so two threads saving cannot put an older snapshot
    // on disk after a newer one.
    private readonly Lock _lock = new();
    private readonly Log _log;

    private FileSettingsStore(string directory, Log log)
    {
        Directory = directory;
        FilePath = System.IO.Path.Combine(directory, FileName);
        _log = log;
    }

    /// <summary>The folder the store was opened on.</summary>
    public string Directory { get; }

    public string FilePath { get; }

    /// <summary>
    /// False when the store gave up on its folder at open (it could not be created, or a bad
    /// file could not be moved out of the way); values then live only in memory for this run.
    /// </summary>
    public bool IsPersistent { get; private set; } = true;

    /// <summary>
    /// Opens the store in <paramref name="directory"/>, creating the folder if needed. Never
    /// throws for anything found on disk; problems are logged as errors.
    /// </summary>
    public static FileSettingsStore Open(string directory, Log log)
    {
        ArgumentNullException.ThrowIfNull(directory);
        ArgumentNullException.ThrowIfNull(log);
        var store = new FileSettingsStore(directory, log);
        store.Load();
        return store;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_lock)
        {
            return _table.GetInt(key, defaultValue);
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_lock)
        {
            return _table.GetString(key, defaultValue);
        }
    }

    public void SetInt(string key, int value)
    {
        lock (_lock)
        {
            _table.Set(key, SettingValue.Of(value));
        }
    }

    public void SetString(string key, string value)
    {
        lock (_lock)
        {
            _table.SetString(key, value);
        }
    }

    public bool HasKey(string key)
    {
        lock (_lock)
        {
            return _table.HasKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        lock (_lock)
        {
            _table.Delete(key);
        }
    }

    public void DeleteAll()
    {
        lock (_lock)
        {
            _table.Clear();
        }
    }

    public void Save()
    {
        lock (_lock)
        {
            Write();
        }
    }

    public void SaveIfChanged()
    {
        lock (_lock)
        {
            if (_table.Changed)
            {
                Write();
            }
        }
    }
}
