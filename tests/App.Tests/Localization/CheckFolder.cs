namespace Inkmere.App.Tests.Localization;

/// <summary>A temporary content folder that <c>check</c> is run over as the command line runs it.</summary>
public sealed class CheckFolder : IDisposable
{
    public CheckFolder(string prefix)
    {
        Root = Directory.CreateTempSubdirectory(prefix).FullName;
    }

    public string Root { get; }

    public void Dispose() => Directory.Delete(Root, recursive: true);

    public void Write(string relative, string text)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>The file's name as <c>check</c> shows it.</summary>
    public string Shown(string relative) => Path.Combine(Root, relative).Replace('\\', '/');

    /// <summary>The exit code and the error lines, without the summary line.</summary>
    public (int Code, List<string> Lines) Check()
    {
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();
        var code = AppMain.Run(["check", Root], stdout, stderr);
        Assert.Empty(stderr.ToString());
        var lines = stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
        Assert.Matches(code == 0 ? ": no errors$" : @": \d+ errors?$", lines[^1]);
        lines.RemoveAt(lines.Count - 1);
        return (code, lines.Select(line => line.Replace('\\', '/')).ToList());
    }
}
