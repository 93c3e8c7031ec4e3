/*
 * Holds settings in a table owned by the instance, so two stores share nothing and the values go
 * when the store does. Reads and writes pass straight to that table, and neither save method
 * touches it.
 */
namespace Inkmere.Platform;

/// <summary>Settings that live only as long as the process: for tests and headless runs.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly SettingsTable _table = new();
    /// <summary>
    /// Held for the whole of each table call, so threads sharing this store take turns on the
    /// table.
    /// </summary>
    private readonly Lock _lock = new();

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
            // Wrapped with a null Text, which marks a whole number: 1 is stored as (1, null).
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

    /// <summary>Does nothing: there is no disk behind this store.</summary>
    public void Save()
    {
    }

    /// <summary>
    /// The table's Changed flag is neither read nor reset here, unlike in FileSettingsStore.
    /// </summary>
    public void SaveIfChanged()
    {
    }
}
