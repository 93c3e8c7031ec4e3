/*
 * Checks the search for the content folder on real directories: it starts at a given folder and
 * climbs through its parents. Both tests build their tree below one temp root, which Dispose
 * removes.
 */
namespace Inkmere.App.Tests;

public sealed class ContentLocatorTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("inkmere-locate-").FullName;

    [Fact]
    public void FindsTheContentBesideTheAppFirst()
    {
        // Content exists both at the root and beside the app, so the result shows that the nearer
        // one wins.
        var app = Directory.CreateDirectory(Path.Combine(_root, "bin", "app")).FullName;
        Directory.CreateDirectory(Path.Combine(_root, "content"));
        Directory.CreateDirectory(Path.Combine(app, "content"));

        Assert.Equal(Path.Combine(app, "content"), ContentLocator.Find(app));
    }

    [Fact]
    public void WalksUpToTheRepositorysContentFromABuildFolder()
    {
        var build = Directory.CreateDirectory(Path.Combine(_root, "src", "App", "bin", "Debug", "net10.0")).FullName;
        Directory.CreateDirectory(Path.Combine(_root, "content"));

        Assert.Equal(Path.Combine(_root, "content"), ContentLocator.Find(build));
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);
}
