/*
 * Checks that settings survive on disk, when the file is written, and what happens when it cannot
 * be. Each test gets its own folder and log sink, as xUnit creates a new instance of the class per
 * test and disposes it afterwards. Calling Open again creates a second store on the same folder,
 * which sees only what has been saved, so a reopened store shows what is on disk and the first one
 * what is in memory.
 */
using System.Text;

namespace Inkmere.Platform.Tests;

public sealed class FileSettingsStoreTests : IDisposable
{
    private readonly TempSettingsFolder _folder = new();
    private readonly MemoryLogSink _sink = new();
    private readonly Log _log;

    public FileSettingsStoreTests()
    {
        // Built here because a field initialiser cannot refer to another instance field.
        _log = new Log(_sink);
    }

    public void Dispose() => _folder.Dispose();

    private FileSettingsStore Open() => FileSettingsStore.Open(_folder.Path, _log);

    /// <summary>
    /// The sink is filtered anew at each use, so the result covers everything logged up to that
    /// moment.
    /// </summary>
    private IEnumerable<string> Errors => _sink.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    [Fact]
    public void ValuesSurviveAReopenWithTheirKinds()
    {
        // The last text looks like the file's own notation for an int and must still come back as
        // a string.
        var texts = new[] { "", "Forward", "quote \" back\\slash", "line\nbreak\ttab", "Grüße, 日本語, 🦇", "{\"int\":1}" };
        var store = Open();
        store.SetInt("sounds", 1);
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetString("12", "twelve");
        for (var i = 0; i < texts.Length; i++)
        {
            store.SetString("text" + i, texts[i]);
        }

        store.Save();
        var reopened = Open();

        Assert.Equal(1, reopened.GetInt("sounds"));
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.Equal("twelve", reopened.GetString("12"));
        // A value of the other kind is treated as missing: the default is returned, with no
        // conversion and no error.
        Assert.Equal(-1, reopened.GetInt("12", -1));
        Assert.Equal("dflt", reopened.GetString("sounds", "dflt"));
        for (var i = 0; i < texts.Length; i++)
        {
            Assert.Equal(texts[i], reopened.GetString("text" + i));
        }

        Assert.Empty(Errors);
    }

    [Fact]
    public void AHandWrittenFileInTheDocumentedFormatIsRead()
    {
        // The text is fixed here and not produced by Save, so a change to reader and writer
        // together would still be noticed.
        File.WriteAllText(
            _folder.SettingsFile,
            """{"version":1,"values":{"sounds":{"int":1},"SceneChangeDirection":{"string":"Forward"}}}""");

        var store = Open();

        Assert.Equal(1, store.GetInt("sounds"));
        Assert.Equal("Forward", store.GetString("SceneChangeDirection"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void ALoneSurrogateIsStoredAsTheReplacementCharacterInMemoryAndOnDisk()
    {
        var store = Open();
        // Half of a surrogate pair has no UTF-8 form. It is replaced in memory too, so the running
        // app and the next start see the same text.
        store.SetString("s", "a\uD800b");
        store.Save();

        Assert.Equal("a\uFFFDb", store.GetString("s"));
        Assert.Equal("a\uFFFDb", Open().GetString("s"));
    }

    [Fact]
    public void DeleteAllThenSaveLeavesAnEmptyStoreOnDisk()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.Save();

        // The key is already on disk at this point, so the second Save has to remove it from the
        // file.
        store.DeleteAll();
        store.Save();

        Assert.False(Open().HasKey("a"));
    }

    [Fact]
    public void NothingIsWrittenUntilSaved()
    {
        var store = Open();
        store.SetInt("a", 1);

        Assert.False(File.Exists(_folder.SettingsFile));
        Assert.False(Open().HasKey("a"));
    }

    [Fact]
    public void SaveIfChangedWritesOnlyAfterARealChange()
    {
        var store = Open();
        store.SaveIfChanged();
        Assert.False(File.Exists(_folder.SettingsFile));

        store.SetInt("a", 1);
        store.SaveIfChanged();
        Assert.True(File.Exists(_folder.SettingsFile));

        // Setting the same value, or deleting a key that is not there, changes nothing.
        File.Delete(_folder.SettingsFile);
        // The file was deleted first so that its return would reveal a needless write.
        store.SetInt("a", 1);
        store.DeleteKey("missing");
        store.SaveIfChanged();
        Assert.False(File.Exists(_folder.SettingsFile));

        // The text "1" replaces the int 1. A change of kind alone counts as a change.
        store.SetString("a", "1");
        store.SaveIfChanged();
        Assert.Equal("1", Open().GetString("a"));
    }

    [Fact]
    public void SaveAlwaysWrites()
    {
        var store = Open();
        // Nothing has been set, so SaveIfChanged would skip this write, but Save does not.
        store.Save();

        Assert.True(File.Exists(_folder.SettingsFile));
    }

    [Fact]
    public void StaleTemporaryFilesAreRemovedOnOpenAndTheRealFileIsKept()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.Save();
        // This imitates a save that was cut off. Its JSON is incomplete, so reading it in place of
        // the real file would lose the value.
        File.WriteAllText(Path.Combine(_folder.Path, "settings.json.4242-0badf00d.tmp"), "{\"version\":1,\"val");
        // An unrelated file must survive the cleanup.
        File.WriteAllText(Path.Combine(_folder.Path, "notes.txt"), "mine");

        var reopened = Open();

        Assert.Equal(1, reopened.GetInt("a"));
        Assert.Equal(["notes.txt", "settings.json"], _folder.Files());
        Assert.Empty(Errors);
    }

    [Fact]
    public void SavingLeavesOnlyTheSettingsFile()
    {
        var store = Open();
        for (var i = 0; i < 5; i++)
        {
            store.SetInt("a", i);
            store.Save();
        }

        Assert.Equal(["settings.json"], _folder.Files());
    }

    [Fact]
    public void AFolderThatCannotBeCreatedIsLoggedOnceAndTheStoreWorksInMemory()
    {
        // A plain file sits where a parent folder is needed, so creating the folder below it
        // fails.
        var blocker = Path.Combine(_folder.Path, "a-file");
        File.WriteAllText(blocker, "not a folder");
        var directory = Path.Combine(blocker, "inkmere");

        var store = FileSettingsStore.Open(directory, _log);
        store.SetInt("a", 3);
        store.Save();
        store.SaveIfChanged();

        Assert.False(store.IsPersistent);
        Assert.Equal(3, store.GetInt("a"));
        // The single error covers the opening and both saves; a store that is not persistent does
        // not complain again.
        var error = Assert.Single(Errors);
        Assert.Contains(directory, error, StringComparison.Ordinal);
    }

    [Fact]
    public void ASettingsPathThatCannotBeWrittenIsLoggedOnceAndValuesStayInMemory()
    {
        // A folder where the file should be: the rename onto it fails, even for root.
        Directory.CreateDirectory(_folder.SettingsFile);
        var store = Open();

        store.SetInt("a", 1);
        store.Save();
        // A new value makes the second Save a real attempt, which must fail without logging again.
        store.SetInt("a", 2);
        store.Save();
        store.SaveIfChanged();

        Assert.Equal(2, store.GetInt("a"));
        var error = Assert.Single(Errors);
        Assert.Contains(_folder.SettingsFile, error, StringComparison.Ordinal);
        // The failed saves must not leave temporary files behind. The folder that blocks the path
        // is not part of this list.
        Assert.Equal([], _folder.Files());
    }

    [Fact]
    public void TheFileIsUtf8WithTheKindOfEachValue()
    {
        var store = Open();
        store.SetInt("sounds", 1);
        store.SetString("SceneChangeDirection", "Forward");
        store.Save();

        // The second argument makes the decoder throw on invalid bytes, where the default would
        // quietly replace them.
        var text = File.ReadAllText(_folder.SettingsFile, new UTF8Encoding(false, true));
        // Whitespace is dropped so that the test does not depend on indentation. None of the
        // values contains any.
        var compact = string.Concat(text.Where(c => !char.IsWhiteSpace(c)));

        // "sounds" was set first but comes second, so the file does not follow the order of the
        // calls.
        Assert.Equal("""{"version":1,"values":{"SceneChangeDirection":{"string":"Forward"},"sounds":{"int":1}}}""", compact);
    }
}
