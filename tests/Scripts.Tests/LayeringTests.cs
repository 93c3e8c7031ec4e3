/*
 * Reads the references recorded in the compiled game assembly, so a direct use of the renderer or
 * host assemblies fails here.
 */
namespace Inkmere.Scripts.Tests;

public class LayeringTests
{
    [Fact]
    public void TheGameLayerDrawsOnlyThroughThePlatform()
    {
        var references = typeof(ScriptsAssembly).Assembly.GetReferencedAssemblies().Select(name => name.Name).ToArray();

        Assert.DoesNotContain("Raylib-cs", references);
        Assert.DoesNotContain("Inkmere.Platform.Raylib", references);
        Assert.DoesNotContain("Inkmere", references);
    }
}
