namespace Inkmere.Platform;

/// <summary>
/// Persistent key-value settings: whole numbers and strings under string keys. A key holds one
/// value; writing an int over a string (or the reverse) replaces it, and reading it as the other
/// kind gives the default.
/// </summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue = 0);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes to disk now, changed or not.</summary>
    void Save();

    /// <summary>Writes to disk only if a value changed since the last load or save; called at quit.</summary>
    void SaveIfChanged();
}
