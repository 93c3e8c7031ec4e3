namespace Inkmere.App.Tests;

/// <summary>
/// The comic's step state is one per process, so the tests that run a comic run one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FolioStateCollection
{
    public const string Name = "Folio step state";
}
