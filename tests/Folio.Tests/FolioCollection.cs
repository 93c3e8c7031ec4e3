namespace Inkmere.Folio.Tests;

/// <summary>
/// The comic's step state is one per process, so tests that touch it run one at a time.
/// Every test class that builds a comic joins this collection.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FolioCollection
{
    public const string Name = "Folio step state";
}
