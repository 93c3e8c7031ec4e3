/*
 * Builds a small valid content folder in a temporary directory, spoils it in one way per test
 * case, and judges the app's check command by its exit code and printed lines. The constructor
 * writes the good files, and xUnit creates the class anew for each case, so no damage carries
 * over. Theory rows pair a damage name or a file path with text that a single output line must
 * contain. Check runs the command inside the test process, while CheckWithPath starts a child
 * process.
 */
using System.Diagnostics;
using System.Text;
using Inkmere.Platform.Tests.Content;
using Inkmere.Platform.Tests.Graphics;

namespace Inkmere.App.Tests;

/// <summary>
/// <c>check</c> over a small, valid content folder in which one file is replaced by something
/// hostile: the check must finish, name the file and the reason, exit 1, and still report a
/// second, unrelated broken file, so one bad file never hides the others.
/// </summary>
public sealed class CheckHostileFilesTests : IDisposable
{
    /// <summary>
    /// Expected messages and damage depend on this exact text: Art must stay objects[0], "name":
    /// "Art" is replaced literally, and the last character must be the closing brace that the
    /// huge-scene case cuts off and puts back.
    /// </summary>
    private const string Scene = """
        {"objects": [
          {"name": "Art", "components": [{"type": "SpriteRenderer", "texture": "art/a.svg", "shader": "Test/Plain"}]},
          {"name": "Sound", "components": [{"type": "AudioSource", "clip": "audio/a.wav"}]},
          {"name": "Texts", "components": [{"type": "ContentLocalizer", "folder": "text"}]}
        ]}
        """;

    private const string Shader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord) * fragColor; }
        """;

    private const string BrokenTemplateLine = "templates/broken.json: $: the file ends before its JSON is complete";

    private readonly string _temp = Directory.CreateTempSubdirectory("inkmere-hostile-").FullName;

    public CheckHostileFilesTests()
    {
        // The title scene is listed but gets no file here, and the undamaged folder is still
        // expected to pass.
        Write("scenes/scenes.json", """{"scenes": [{"number": 0, "name": "title"}, {"number": 1, "name": "page"}]}""");
        Write("scenes/page.json", Scene);
        Write("art/a.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="40" height="20"><rect width="40" height="20" fill="#345"/></svg>""");
        WriteBytes("audio/a.wav", Wav(frames: 800));
        Write("text/en.json", """{"hello": "Hello"}""");
        Write("settings/build.json", "{}");
        Write("shaders/Test/Plain.glsl", Shader);
    }

    private static bool CompilerInstalled =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator).Any(folder => File.Exists(Path.Combine(folder, "glslangValidator")));

    /// <summary>
    /// Content is a subfolder of the temporary directory, which leaves room beside it for a file
    /// that is outside the content yet still removed by Dispose.
    /// </summary>
    private string Content => Path.Combine(_temp, "content");

    /// <summary>
    /// The first value selects a case in Damage, the second is matched as a substring of one output
    /// line. Some rows leave out the path or stop before a number, so only the text given here is
    /// pinned.
    /// </summary>
    public static TheoryData<string, string> HostileFiles => new()
    {
        { "deep-svg", "scenes/page.json: $.objects[0].components[0].texture: the image \"art/a.svg\" cannot be loaded: the SVG nests elements more than 256 deep" },
        { "use-bomb", "cannot be loaded: the SVG's references (<use>, href, url(#...)) add more than 20,000 elements" },
        { "huge-svg", "cannot be loaded: it is 80 MiB; it may be at most 8 MiB" },
        { "declared-size", "cannot be loaded: the SVG declares a size of 100000x100000 pixels; art may be at most 8192x8192" },
        { "huge-scene", "scenes/page.json: $: the file is 80.1 MiB; content files may be at most 8 MiB" },
        { "broken-shader", "shaders/Test/Plain.glsl: line 6: the shader does not compile: 'constructor' : not enough data provided for construction" },
        { "invalid-utf8-scene", "scenes/page.json: $: the file is not UTF-8 text: the byte 0xFF at line 2, byte" },
        { "invalid-utf8-text", "folder: text/en.json: $: the file is not UTF-8 text: the byte 0xC3 at line 1, byte 12 is not valid UTF-8" },
        { "surrogate-scene", "scenes/page.json: $.objects[0].name: the string is not valid text: it escapes half of a surrogate pair" },
        { "surrogate-text", "text/en.json: $[\"hello\"]: the text escapes half of a surrogate pair" },
    };

    /// <summary>
    /// The first value is the file to replace, the second the text that identifies it in the
    /// report. Art and audio are expected in quotes, the form in which a message about the scene
    /// naming them cites the path.
    /// </summary>
    public static TheoryData<string, string> FileKinds => new()
    {
        { "scenes/page.json", "scenes/page.json" },
        { "scenes/scenes.json", "scenes/scenes.json" },
        { "templates/good.json", "templates/good.json" },
        { "settings/build.json", "settings/build.json" },
        { "art/a.svg", "\"art/a.svg\"" },
        { "audio/a.wav", "\"audio/a.wav\"" },
        { "text/en.json", "text/en.json" },
        { "shaders/Test/Plain.glsl", "Plain.glsl" },
    };

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    /// <summary>
    /// The baseline for the other tests: if the good folder already failed, their exit code of 1
    /// would prove nothing about the damage.
    /// </summary>
    [Fact]
    public void TheUndamagedFolderHasNoErrors()
    {
        var (code, stdout) = Check();

        Assert.True(code == 0, stdout);
    }

    [SkippableTheory]
    [MemberData(nameof(HostileFiles))]
    public void AHostileFileIsRefusedWithItsReasonAndTheOthersAreStillReported(string damage, string expected)
    {
        // Only the broken-shader case needs the real compiler. With CI set to "true" it is not
        // skipped, so a build machine without the compiler fails instead of quietly losing the
        // case.
        if (damage == "broken-shader" && !CompilerInstalled && Environment.GetEnvironmentVariable("CI") != "true")
        {
            Skip.If(true, "glslangValidator is not installed: apt-get install glslang-tools");
        }

        Damage(damage);
        // The second, unrelated fault: JSON cut off inside its array. Its line must appear
        // whatever the first damage did.
        Write("templates/broken.json", """{"objects": [""");

        var (code, stdout) = Check();

        Assert.Equal(1, code);
        Assert.True(Lines(stdout).Any(line => line.Contains(expected, StringComparison.Ordinal)), stdout);
        Assert.True(Lines(stdout).Any(line => line.Contains(BrokenTemplateLine, StringComparison.Ordinal)), stdout);
        Assert.DoesNotContain("could not finish", stdout, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(FileKinds))]
    public void ANamedPipeInPlaceOfAFileIsRefusedWithoutWaitingForAWriter(string relative, string named)
    {
        // The constructor writes no template, so the templates/good.json row needs this one to
        // replace; for the other rows it is just one more valid file.
        Write("templates/good.json", """{"objects": [{"name": "Good"}]}""");
        var path = Path.Combine(Content, relative);
        // The regular file has to go first so that its name is free for the pipe. Opening a pipe
        // for reading normally blocks until a writer appears, and none ever does here, so a check
        // that simply opened it would hang.
        File.Delete(path);
        NamedPipe.Make(path);

        var (code, stdout) = Check();

        Assert.Equal(1, code);
        Assert.True(Lines(stdout).Any(line => line.Contains(named, StringComparison.Ordinal) && line.Contains("is a named pipe (FIFO), not a regular file", StringComparison.Ordinal)), stdout);
    }

    [Theory]
    [MemberData(nameof(FileKinds))]
    public void ALinkThatLeadsOutOfTheContentFolderIsRefused(string relative, string named)
    {
        Write("templates/good.json", """{"objects": [{"name": "Good"}]}""");
        var path = Path.Combine(Content, relative);
        var outside = Path.Combine(_temp, "elsewhere" + Path.GetExtension(relative));
        // The file is moved, not altered, so the link still leads to valid bytes with the same
        // extension. Its place outside the content folder is then the only ground for refusal.
        File.Move(path, outside);
        File.CreateSymbolicLink(path, outside);

        var (code, stdout) = Check();

        Assert.Equal(1, code);
        Assert.True(Lines(stdout).Any(line => line.Contains(named, StringComparison.Ordinal) && line.Contains("leads outside the content folder through a symbolic link", StringComparison.Ordinal)), stdout);
    }

    [Fact]
    public void WithoutTheShaderCompilerTheShadersAreSkippedWithOneNote()
    {
        // This text would not compile, so exit code 0 shows that the shader was skipped rather
        // than checked.
        Write("shaders/Test/Plain.glsl", "this is no GLSL");

        var (code, stdout) = CheckWithPath("/nonexistent");

        Assert.True(code == 0, stdout);
        // Single fails on a second matching line as well as on none, which holds the note to one
        // for the whole run.
        var note = Assert.Single(Lines(stdout), line => line.Contains("glslangValidator", StringComparison.Ordinal));
        Assert.EndsWith("shaders: shaders were not compiled: glslangValidator is not installed (Debian: apt-get install glslang-tools)", note, StringComparison.Ordinal);
    }

    private void Damage(string damage)
    {
        switch (damage)
        {
            case "deep-svg":
                // Nesting of 20,000 is far beyond the limit of 256 named in the expected message.
                Write("art/a.svg", HostileSvg.Deep(20_000));
                break;
            case "use-bomb":
                Write("art/a.svg", HostileSvg.UseBomb(levels: 10, fanOut: 10));
                break;
            case "huge-svg":
                Write("art/a.svg", HostileSvg.Padded(80 * 1024 * 1024));
                break;
            case "declared-size":
                Write("art/a.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="100000" height="100000"><rect width="9" height="9"/></svg>""");
                break;
            case "huge-scene":
                // The padding goes before the final brace, so the file remains valid JSON and only
                // its size can be the reason for refusal.
                Write("scenes/page.json", Scene[..^1] + new string(' ', 80 * 1024 * 1024) + "}");
                break;
            case "broken-shader":
                // A vec3 built from two numbers lacks its third component, which gives the "not
                // enough data" error.
                Write("shaders/Test/Plain.glsl", Shader.Replace("texture(texture0, fragTexCoord) * fragColor", "vec3(1.0, 2.0)", StringComparison.Ordinal));
                break;
            case "invalid-utf8-scene":
                WriteBytes("scenes/page.json", [.. Encoding.UTF8.GetBytes("{\"objects\": [\n{\"name\": \"A"), 0xFF, .. Encoding.UTF8.GetBytes("\"}]}")]);
                break;
            case "invalid-utf8-text":
                // The text before it takes 11 bytes, so 0xC3 is byte 12, as the row expects. It
                // opens a two-byte sequence, but 0x28 is no continuation byte.
                WriteBytes("text/en.json", [.. Encoding.UTF8.GetBytes("{\"hello\": \""), 0xC3, 0x28, .. Encoding.UTF8.GetBytes("\"}")]);
                break;
            case "surrogate-scene":
                // The file receives the six characters of the escape, not a lone surrogate, which
                // UTF-8 encoding would turn into a replacement character. The bytes are thus valid
                // and the fault appears only when the JSON string is decoded.
                Write("scenes/page.json", Scene.Replace("\"name\": \"Art\"", "\"name\": \"Art\\uD800\"", StringComparison.Ordinal));
                break;
            case "surrogate-text":
                Write("text/en.json", """{"hello": "Hel\uD800lo"}""");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, "no such damage");
        }
    }

    private (int Code, string Stdout) Check()
    {
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();
        var code = AppMain.Run(["check", Content], stdout, stderr);
        // Every test that goes through here also requires that nothing is written to standard
        // error.
        Assert.Equal(string.Empty, stderr.ToString());
        return (code, stdout.ToString());
    }

    // The compiler is looked for along PATH, which is the process's: this runs the app as a child.
    private (int Code, string Stdout) CheckWithPath(string path)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Inkmere.dll"));
        start.ArgumentList.Add("check");
        start.ArgumentList.Add(Content);
        start.Environment["PATH"] = path;
        using var process = Process.Start(start)!;
        // Output is read to its end before waiting; in the other order a child that filled the
        // pipe would block while the test waited for it.
        var stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, stdout);
    }

    private static string DotnetHost()
    {
        // Uses the host named by the environment if that file exists, then the running process's
        // own executable, then "dotnet" by name.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : Environment.ProcessPath ?? "dotnet";
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>A mono 16-bit WAV file of silence.</summary>
    private static byte[] Wav(int frames)
    {
        using var bytes = new MemoryStream();
        // Disposing the writer closes the stream too, but MemoryStream.ToArray still works after
        // that.
        using (var writer = new BinaryWriter(bytes))
        {
            // A u8 literal is written as bare bytes; a string would get a length prefix and break
            // the header.
            writer.Write("RIFF"u8);
            // The RIFF size leaves out its own first 8 bytes: 800 frames give 1600 data bytes, so
            // 1636 here and 1644 for the whole file.
            writer.Write(36 + (frames * 2));
            writer.Write("WAVEfmt "u8);
            writer.Write(16);
            writer.Write((short)1);
            writer.Write((short)1);
            writer.Write(8000);
            // Bytes per second: 8000 samples of 2 bytes each.
            writer.Write(16000);
            writer.Write((short)2);
            writer.Write((short)16);
            writer.Write("data"u8);
            writer.Write(frames * 2);
            writer.Write(new byte[frames * 2]);
        }

        return bytes.ToArray();
    }

    private void Write(string relative, string text) => WriteBytes(relative, Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Creates missing folders and overwrites an existing file, which is how damage replaces a good
    /// one.
    /// </summary>
    private void WriteBytes(string relative, byte[] bytes)
    {
        var path = Path.Combine(Content, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }
}
