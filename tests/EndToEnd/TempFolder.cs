namespace Inkmere.EndToEnd;

/// <summary>A fresh folder under the system's temp folder, deleted with everything in it.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = Directory.CreateTempSubdirectory("inkmere-e2e-").FullName;
    }

    public string Path { get; }

    public string this[string relative] => System.IO.Path.Combine(Path, relative);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A child that is still closing may hold a file for a moment; the temp folder is the OS's to clear.
        }
    }
}
