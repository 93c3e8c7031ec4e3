using System.Text;

namespace Inkmere.Platform.Tests.Content;

/// <summary>A content folder in a fresh temporary directory, removed afterwards.</summary>
public sealed class TempContent : IDisposable
{
    public TempContent()
    {
        Directory = Path.Combine(Path.GetTempPath(), "inkmere-content-" + Guid.NewGuid().ToString("N"));
        Root = Path.Combine(Directory, "content");
        System.IO.Directory.CreateDirectory(Root);
    }

    /// <summary>The temporary directory; the content folder is its "content" child, and "outside" files go beside it.</summary>
    public string Directory { get; }

    public string Root { get; }

    /// <summary>How error lines name the content folder (it is not below the current folder).</summary>
    public string Shown => Root;

    public TempContent Write(string relative, string text) => WriteBytes(relative, Encoding.UTF8.GetBytes(text));

    public TempContent WriteBytes(string relative, byte[] bytes)
    {
        var path = Path.Combine(Root, relative);
        System.IO.Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return this;
    }

    /// <summary>Writes a file next to the content folder, not in it.</summary>
    public string WriteOutside(string name, string text)
    {
        var path = Path.Combine(Directory, name);
        System.IO.Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    public void Link(string relative, string target)
    {
        var path = Path.Combine(Root, relative);
        System.IO.Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.CreateSymbolicLink(path, target);
    }

    public void Dispose()
    {
        try
        {
            System.IO.Directory.Delete(Directory, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp cleaning.
        }
    }
}
