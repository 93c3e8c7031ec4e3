/*
 * Runs the check command in process through AppMain.Run and asserts on its exit code and on what
 * it writes to two in-memory writers. xUnit builds a new instance for each test case, so the field
 * initializer gives every case its own empty temp folder. A test fills that folder with Write,
 * examines it with Check, and Dispose deletes it afterwards.
 */
namespace Inkmere.App.Tests;

public sealed class CheckCommandTests : IDisposable
{
    private readonly string _content = Directory.CreateTempSubdirectory("inkmere-check-").FullName;

    [Fact]
    public void ContentNamingOnlyTheBuiltInTitleSceneIsFine()
    {
        Write("scenes/scenes.json", """{"scenes": [{"number": 0, "name": "title"}]}""");

        var (code, stdout, stderr) = Check(_content);

        Assert.Equal(0, code);
        Assert.Equal($"{_content}: no errors", stdout.Trim());
        Assert.Empty(stderr);
    }

    [Theory]
    [InlineData("scenes/scenes.json", """{"scenes": [{"number": 0, "name": "title"}, {"number": 1, "name": "nowhere"}]}""", "nowhere")]
    [InlineData("scenes/scenes.json", """{"scenes": [{"number": 0, "name": "title"}""", "scenes.json")]
    [InlineData("scenes/broken.json", """{"objects": [ }""", "broken.json")]
    public void EachErrorIsOneLineAndTheExitCodeIs1(string file, string text, string named)
    {
        // A valid scene list goes in first so that the broken.json row has a single fault. The
        // rows that name scenes.json replace this text, because WriteAllText overwrites.
        Write("scenes/scenes.json", """{"scenes": [{"number": 0, "name": "title"}]}""");
        Write(file, text);

        var (code, stdout, stderr) = Check(_content);

        Assert.Equal(1, code);
        var lines = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Contains(lines, line => line.Contains(named, StringComparison.Ordinal));
        // The last line is the summary, such as ": 1 error" or ": 2 errors"; the error lines come
        // before it.
        Assert.Matches(@": \d+ errors?$", lines[^1]);
        // Lines of a .NET stack trace start with this text, so finding it would mean an exception
        // had been printed instead of an error line.
        Assert.DoesNotContain("   at ", stdout + stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingFolderIsAnErrorNotACrash()
    {
        var (code, stdout, _) = Check(Path.Combine(_content, "missing"));

        Assert.Equal(1, code);
        Assert.Contains("no content folder", stdout, StringComparison.Ordinal);
    }

    public void Dispose() => Directory.Delete(_content, recursive: true);

    private static (int Code, string Stdout, string Stderr) Check(string folder)
    {
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();
        var code = AppMain.Run(["check", folder], stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    private void Write(string relative, string text)
    {
        var path = Path.Combine(_content, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
