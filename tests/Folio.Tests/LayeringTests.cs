/*
 * Guards the direction of dependencies through assembly metadata: the comic engine may not name
 * the raylib layer or the scripts, nor the platform the comic engine. GetReferencedAssemblies
 * lists direct references only.
 */
using Inkmere.Folio;

namespace Inkmere.Folio.Tests;

public class LayeringTests
{
    [Fact]
    public void TheComicEngineBuildsOnThePlatformAlone()
    {
        var references = typeof(FolioAssembly).Assembly.GetReferencedAssemblies().Select(name => name.Name).ToArray();

        Assert.DoesNotContain("Raylib-cs", references);
        Assert.DoesNotContain("Inkmere.Platform.Raylib", references);
        Assert.DoesNotContain("Inkmere.Scripts", references);
        Assert.DoesNotContain(typeof(Inkmere.Platform.Engine).Assembly.GetReferencedAssemblies(), name => name.Name!.StartsWith("Inkmere.Folio", StringComparison.Ordinal));
    }
}
