namespace Inkmere.Scripts.Tests;

/// <summary>
/// The comic's step state, the score counters and the advert start-up flag are one per process,
/// so the tests that touch them run one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ScriptsCollection
{
    public const string Name = "Game layer process state";
}
