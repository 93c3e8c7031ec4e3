/*
 * Gives a test its own content folder under the system's temp path, with an empty scene list
 * already in place. Write returns the instance so files can be chained, and Dispose deletes the
 * whole tree.
 */
namespace Inkmere.Scripts.Tests;

/// <summary>A content folder of a few files, deleted afterwards.</summary>
public sealed class TempContent : IDisposable
{
    public TempContent()
    {
        Root = Path.Combine(Path.GetTempPath(), "inkmere-scripts-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Write("scenes/scenes.json", "{ \"scenes\": [] }");
    }

    public string Root { get; }

    /// <summary>Build settings with the given keys; everything else absent.</summary>
    public static TempContent WithBuildSettings(params (string Key, string Value)[] values)
    {
        var content = new TempContent();
        // Keys and values go in unescaped, so they must not contain quotes or backslashes.
        var body = string.Join(",\n", values.Select(v => $"  \"{v.Key}\": \"{v.Value}\""));
        content.Write("settings/build.json", "{\n" + body + "\n}\n");
        return content;
    }

    public TempContent Write(string relative, string text)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return this;
    }

    public void Dispose()
    {
        // A folder still in use, or already gone, does not fail the test.
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
