/*
 * Checks that the game layer's registration covers exactly its exported, non-abstract component
 * types and reuses no name from the platform or Folio layers.
 */
using Inkmere.Folio;
using Inkmere.Platform;

namespace Inkmere.Scripts.Tests;

public class ScriptsComponentsTests
{
    [Fact]
    public void EveryGameLayerComponentIsRegisteredAndNoneClashesWithALayerBelow()
    {
        var registry = new ComponentRegistry();
        PlatformComponents.Register(registry);
        FolioComponents.Register(registry);
        // Copied before the game layer registers; a kind that reused a lower layer's name would be
        // removed by Except below and show up as missing.
        var below = registry.Kinds.ToHashSet();

        ScriptsComponents.Register(registry);

        var components = typeof(ScriptsComponents).Assembly.GetExportedTypes()
            .Where(type => typeof(Component).IsAssignableFrom(type) && !type.IsAbstract)
            .Select(type => type.Name)
            .Order()
            .ToArray();
        Assert.Equal(components, registry.Kinds.Except(below).Order().ToArray());
    }
}
