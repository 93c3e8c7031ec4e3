/*
 * Runs the same checks against the in-memory and the file-backed settings store, so that the two
 * stay interchangeable behind ISettingsStore. Each theory receives a kind, has Create turn it into
 * a store, and then works through the interface alone. The file store sits in a temporary folder
 * owned by the test instance; xUnit builds a new instance per case, so no case sees values saved
 * by another.
 */
namespace Inkmere.Platform.Tests;

/// <summary>What every store does, whether or not it has a disk behind it.</summary>
public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempSettingsFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Any kind but "file" selects the memory store, so the InlineData strings must match exactly.
    /// </summary>
    private ISettingsStore Create(string kind) =>
        kind == "file" ? FileSettingsStore.Open(_folder.Path, new Log()) : new MemorySettingsStore();

    [Theory]
    [InlineData("memory")]
    [InlineData("file")]
    public void MissingKeysReadAsTheDefault(string kind)
    {
        var store = Create(kind);

        Assert.Equal(0, store.GetInt("sounds"));
        Assert.Equal(7, store.GetInt("sounds", 7));
        Assert.Equal("", store.GetString("SceneChangeDirection"));
        Assert.Equal("Forward", store.GetString("SceneChangeDirection", "Forward"));
        // The reads above, with or without a default, must not have created the key.
        Assert.False(store.HasKey("sounds"));
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("file")]
    public void AKeyHoldsOneValueAndTheOtherKindReadsAsDefault(string kind)
    {
        var store = Create(kind);

        store.SetInt("k", 5);
        Assert.Equal(5, store.GetInt("k", -1));
        // The int 5 is not converted to "5": a read of the wrong kind gets the caller's default.
        Assert.Equal("dflt", store.GetString("k", "dflt"));

        store.SetString("k", "five");
        Assert.Equal("five", store.GetString("k"));
        Assert.Equal(-1, store.GetInt("k", -1));

        store.SetInt("k", 6);
        Assert.Equal(6, store.GetInt("k"));
        Assert.Equal("dflt", store.GetString("k", "dflt"));
        Assert.True(store.HasKey("k"));
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("file")]
    public void DeletingRemovesOneKeyOrAll(string kind)
    {
        var store = Create(kind);
        store.SetInt("a", 1);
        store.SetString("b", "2");
        store.SetInt("c", 3);

        store.DeleteKey("a");
        // Deleting a key that was never set does nothing and does not throw.
        store.DeleteKey("never-set");
        Assert.False(store.HasKey("a"));
        Assert.Equal(9, store.GetInt("a", 9));
        Assert.True(store.HasKey("b"));

        store.DeleteAll();
        Assert.False(store.HasKey("b"));
        Assert.False(store.HasKey("c"));
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("file")]
    public void NullKeyIsRefusedAndNullStringIsStoredAsEmpty(string kind)
    {
        var store = Create(kind);

        Assert.Throws<ArgumentNullException>(() => store.GetInt(null!));
        Assert.Throws<ArgumentNullException>(() => store.SetString(null!, "x"));

        store.SetString("s", null!);
        // A null string still creates the key, so the read below gives "" and not "dflt".
        Assert.True(store.HasKey("s"));
        Assert.Equal("", store.GetString("s", "dflt"));
    }
}
