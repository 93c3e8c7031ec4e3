using Inkmere.Platform;

namespace Inkmere.Folio.Tests;

/// <summary>
/// A content folder with one scene in a fresh temporary directory, checked as the app's check
/// command does, and removed afterwards.
/// </summary>
public sealed class CheckedContent : IDisposable
{
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "inkmere-comic-content-" + Guid.NewGuid().ToString("N"));

    /// <summary>A folder whose scene list names the one scene <paramref name="scene"/>, at number 0.</summary>
    public CheckedContent(string scene)
    {
        Write("scenes/scenes.json", $$"""{"scenes": [{"number": 0, "name": "{{scene}}"}]}""");
    }

    public string Root => Path.Combine(_directory, "content");

    public void Write(string relative, string text)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>What the check says of the folder, with the platform's components and those <paramref name="register"/> adds (the comic's by default).</summary>
    public IReadOnlyList<ContentError> Check(Action<ComponentRegistry>? register = null)
    {
        var registry = new ComponentRegistry();
        PlatformComponents.Register(registry);
        (register ?? FolioComponents.Register)(registry);
        return ContentChecker.Check(Root, registry);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_directory, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp cleaning.
        }
    }
}
