namespace Inkmere.Platform;

/// <summary>
/// Settings kept in <c>settings.json</c> in one folder (see <see cref="SettingsFileFormat"/> for
/// the layout). Nothing a user's disk can hold stops the app from starting: a bad file is kept
/// aside and read as empty, and a folder that cannot be used leaves the store working in memory.
/// </summary>
public sealed partial class FileSettingsStore : TableSettingsStore
{
    public const string FileName = "settings.json";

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

    // Saves hold the table's gate while they write, so two threads saving cannot put an older
    // snapshot on disk after a newer one.
    public override void Save()
    {
        lock (Table.Gate)
        {
            Write();
        }
    }

    public override void SaveIfChanged()
    {
        lock (Table.Gate)
        {
            if (Table.Changed)
            {
                Write();
            }
        }
    }
}
