namespace Inkmere.Platform.Tests;

/// <summary>A fresh folder under the system temp directory, removed with everything in it.</summary>
internal sealed class TempSettingsFolder : IDisposable
{
    public TempSettingsFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "inkmere-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string SettingsFile => System.IO.Path.Combine(Path, FileSettingsStore.FileName);

    public string[] Files() =>
        Directory.GetFiles(Path).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder must not fail the test that used it.
        }
    }
}
