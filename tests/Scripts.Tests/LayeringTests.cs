/*
 * Guards the direction of dependencies between the assemblies by reflection over their compiled
 * references, and checks that the game layer's public types have no namespace.
 */
namespace Inkmere.Scripts.Tests;

public class LayeringTests
{
    [Fact]
    public void TheGameLayerBuildsOnTheComicAndThePlatformAlone()
    {
        var references = typeof(ScriptsComponents).Assembly.GetReferencedAssemblies().Select(name => name.Name).ToArray();

        // Only assemblies the code really uses are listed, so an empty game layer would pass the rest unseen.
        Assert.Contains("Inkmere.Platform", references);
        // The names are compared whole, so "Inkmere" does not match "Inkmere.Platform".
        Assert.DoesNotContain("Raylib-cs", references);
        Assert.DoesNotContain("Inkmere.Platform.Raylib", references);
        Assert.DoesNotContain("Inkmere", references);
    }

    [Fact]
    public void NeitherLayerBelowNamesTheGameLayer()
    {
        var game = typeof(ScriptsComponents).Assembly.GetName().Name;

        Assert.DoesNotContain(typeof(Inkmere.Folio.FolioCore).Assembly.GetReferencedAssemblies(), name => name.Name == game);
        Assert.DoesNotContain(typeof(Inkmere.Platform.Engine).Assembly.GetReferencedAssemblies(), name => name.Name == game);
    }

    [Fact]
    public void EveryGameLayerKindSitsOutsideANamespace()
    {
        var kinds = typeof(ScriptsComponents).Assembly.GetExportedTypes();

        // Assert.All passes on an empty list, so the list must first be shown to hold something.
        Assert.NotEmpty(kinds);
        Assert.All(kinds, kind => Assert.Null(kind.Namespace));
    }
}
