/*
 * Gives FileSettingsStore.Open files it must refuse, and one it must accept, then checks what is
 * left on disk and in the log. xUnit builds a new instance of the class for each case, so a case
 * starts with its own empty folder and sink and can count log lines exactly. The main theory
 * writes the bytes from Content, opens the store, then saves and reopens to show that it recovers.
 * The other tests cover a pipe in the file's place, a leading byte order mark and three refused
 * files in a row.
 */
using System.Text;

namespace Inkmere.Platform.Tests;

/// <summary>Whatever is found on disk, the app starts: the file is reported, kept aside and read as empty.</summary>
public sealed class SettingsCorruptFileTests : IDisposable
{
    /// <summary>
    /// Key a must stay the int 1 and b the string "two": the byte order mark test reads both back,
    /// and the truncated and huge cases are built from this text.
    /// </summary>
    private const string Valid = """{"version":1,"values":{"a":{"int":1},"b":{"string":"two"}}}""";

    private readonly TempSettingsFolder _folder = new();
    private readonly MemoryLogSink _sink = new();
    private readonly Log _log;

    public SettingsCorruptFileTests()
    {
        _log = new Log(_sink);
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Returns raw bytes because invalid UTF-8 cannot come out of encoding a C# string. The
    /// truncated case keeps 29 of 59 characters and stops just after the opening quote of "int".
    /// The huge case is valid JSON followed by 1 MiB of spaces, so only its size can get it
    /// refused. An unknown name throws, so a misspelt case fails.
    /// </summary>
    private static byte[] Content(string name) => name switch
    {
        "empty" => [],
        "byte order mark only" => [0xEF, 0xBB, 0xBF],
        "truncated" => Encoding.UTF8.GetBytes(Valid[..(Valid.Length / 2)]),
        "not JSON" => Encoding.UTF8.GetBytes("sounds=1\n"),
        "top level array" => Encoding.UTF8.GetBytes("[1,2]"),
        "values an array" => Encoding.UTF8.GetBytes("""{"version":1,"values":[]}"""),
        "version missing" => Encoding.UTF8.GetBytes("""{"values":{}}"""),
        "other version" => Encoding.UTF8.GetBytes("""{"version":2,"values":{}}"""),
        "unknown property" => Encoding.UTF8.GetBytes("""{"version":1,"values":{},"extra":0}"""),
        "int as text" => Encoding.UTF8.GetBytes("""{"version":1,"values":{"a":{"int":"1"}}}"""),
        "fractional int" => Encoding.UTF8.GetBytes("""{"version":1,"values":{"a":{"int":1.5}}}"""),
        "int too large" => Encoding.UTF8.GetBytes("""{"version":1,"values":{"a":{"int":3000000000}}}"""),
        "string as number" => Encoding.UTF8.GetBytes("""{"version":1,"values":{"a":{"string":5}}}"""),
        "null string" => Encoding.UTF8.GetBytes("""{"version":1,"values":{"a":{"string":null}}}"""),
        "two kinds" => Encoding.UTF8.GetBytes("""{"version":1,"values":{"a":{"int":1,"string":"1"}}}"""),
        "bare value" => Encoding.UTF8.GetBytes("""{"version":1,"values":{"a":1}}"""),
        "unknown kind" => Encoding.UTF8.GetBytes("""{"version":1,"values":{"a":{"float":1}}}"""),
        "key twice" => Encoding.UTF8.GetBytes("""{"version":1,"values":{"a":{"int":1},"a":{"int":2}}}"""),
        "escaped lone surrogate" => Encoding.UTF8.GetBytes("""{"version":1,"values":{"a":{"string":"\ud800"}}}"""),
        "invalid UTF-8" => [.. Encoding.UTF8.GetBytes("""{"version":1,"values":{"a":{"string":"""), 0x22, 0xC3, 0x28, 0x22, .. "}}}"u8],
        "huge" => [.. Encoding.UTF8.GetBytes(Valid), .. Enumerable.Repeat((byte)' ', 1024 * 1024)],
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
    };

    /// <summary>
    /// Pairs a Content name with a fragment the log message must hold. Offset 38 counts bytes from
    /// zero: 37 bytes of JSON text, a quote at offset 37, then 0xC3, which needs a continuation
    /// byte that 0x28 is not.
    /// </summary>
    [Theory]
    [InlineData("empty", "is empty")]
    [InlineData("byte order mark only", "is empty")]
    [InlineData("truncated", "not valid JSON")]
    [InlineData("not JSON", "not valid JSON")]
    [InlineData("top level array", "not a JSON object")]
    [InlineData("values an array", "\"values\"")]
    [InlineData("version missing", "\"version\" is missing")]
    [InlineData("other version", "version 2")]
    [InlineData("unknown property", "\"extra\"")]
    [InlineData("int as text", "key \"a\"")]
    [InlineData("fractional int", "key \"a\"")]
    [InlineData("int too large", "key \"a\"")]
    [InlineData("string as number", "key \"a\"")]
    [InlineData("null string", "key \"a\"")]
    [InlineData("two kinds", "key \"a\"")]
    [InlineData("bare value", "key \"a\"")]
    [InlineData("unknown kind", "key \"a\"")]
    [InlineData("key twice", "appears twice")]
    [InlineData("escaped lone surrogate", "key \"a\"")]
    [InlineData("invalid UTF-8", "not valid UTF-8 (bad byte at offset 38)")]
    [InlineData("huge", "too large")]
    public void ABadFileIsReportedKeptAsideAndReadAsEmpty(string name, string reason)
    {
        var bytes = Content(name);
        File.WriteAllBytes(_folder.SettingsFile, bytes);

        var store = FileSettingsStore.Open(_folder.Path, _log);

        // Several of the cases do define "a", so this shows that nothing is salvaged from a
        // refused file.
        Assert.False(store.HasKey("a"));
        Assert.True(store.IsPersistent);
        var kept = Assert.Single(Directory.GetFiles(_folder.Path, "settings.json.corrupt-*"));
        Assert.Equal(bytes, File.ReadAllBytes(kept));
        // The bad file was moved rather than copied, which leaves the normal path free for the
        // next save.
        Assert.False(File.Exists(_folder.SettingsFile));
        var line = Assert.Single(_sink.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(_folder.SettingsFile, line.Message, StringComparison.Ordinal);
        Assert.Contains(reason, line.Message, StringComparison.Ordinal);
        Assert.Contains(kept, line.Message, StringComparison.Ordinal);

        // The app carries on with a fresh file, and the kept one is left alone.
        store.SetInt("a", 5);
        store.Save();
        Assert.Equal(5, FileSettingsStore.Open(_folder.Path, _log).GetInt("a"));
        Assert.Equal(bytes, File.ReadAllBytes(kept));
        // Still the one line from the first Open, so reading back the newly saved file reported
        // nothing.
        Assert.Single(_sink.Lines);
    }

    [Fact]
    public void ANamedPipeInPlaceOfTheFileIsKeptAsideWithoutBlockingStartUp()
    {
        // Tests.Content is spelled out because plain Content means the method in this class.
        // Opening a pipe for reading normally waits for a writer, and none comes here, so an
        // ordinary read would hang.
        Tests.Content.NamedPipe.Make(_folder.SettingsFile);

        var store = FileSettingsStore.Open(_folder.Path, _log);

        Assert.True(store.IsPersistent);
        var kept = Assert.Single(Directory.GetFiles(_folder.Path, "settings.json.corrupt-*"));
        Assert.Contains("is a named pipe (FIFO), not a regular file", Assert.Single(_sink.Lines).Message, StringComparison.Ordinal);
        Assert.Contains(kept, _sink.Lines[0].Message, StringComparison.Ordinal);
        store.SetInt("a", 5);
        store.Save();
        Assert.Equal(5, FileSettingsStore.Open(_folder.Path, _log).GetInt("a"));
    }

    [Fact]
    public void AByteOrderMarkBeforeAGoodFileIsAccepted()
    {
        File.WriteAllBytes(_folder.SettingsFile, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(Valid)]);

        var store = FileSettingsStore.Open(_folder.Path, _log);

        Assert.Equal(1, store.GetInt("a"));
        Assert.Equal("two", store.GetString("b"));
        Assert.Empty(_sink.Lines);
    }

    [Fact]
    public void EachBadFileIsKeptUnderItsOwnName()
    {
        // Both land within the same second, so the second needs a different name.
        File.WriteAllText(_folder.SettingsFile, "first");
        // Open itself moves the file away, so the returned store can be dropped and the next write
        // creates a new file.
        FileSettingsStore.Open(_folder.Path, _log);
        File.WriteAllText(_folder.SettingsFile, "second");
        FileSettingsStore.Open(_folder.Path, _log);
        File.WriteAllText(_folder.SettingsFile, "third");
        FileSettingsStore.Open(_folder.Path, _log);

        // Directory.GetFiles promises no order, so the contents are sorted before they are
        // compared. A reused name would show up as a missing text.
        var kept = Directory.GetFiles(_folder.Path, "settings.json.corrupt-*").Select(File.ReadAllText).Order(StringComparer.Ordinal);
        Assert.Equal(["first", "second", "third"], kept);
        Assert.Equal(3, _sink.Lines.Count);
    }
}
