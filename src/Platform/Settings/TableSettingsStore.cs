namespace Inkmere.Platform;

/// <summary>
/// What the platform's stores share: their values live in one table that locks itself, so a store
/// may be read and written from any thread. The stores differ only in how, and whether, they save.
/// </summary>
public abstract class TableSettingsStore : ISettingsStore
{
    private protected TableSettingsStore()
    {
    }

    private protected SettingsTable Table { get; } = new();

    public int GetInt(string key, int defaultValue = 0) => Table.GetInt(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => Table.GetString(key, defaultValue);

    public void SetInt(string key, int value) => Table.SetInt(key, value);

    public void SetString(string key, string value) => Table.SetString(key, value);

    public bool HasKey(string key) => Table.HasKey(key);

    public void DeleteKey(string key) => Table.Delete(key);

    public void DeleteAll() => Table.Clear();

    public abstract void Save();

    public abstract void SaveIfChanged();
}
