namespace Inkmere.EndToEnd;

/// <summary>Every window test shares one display and runs alone: raylib keeps one window per process and the tests share the screen.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<DisplayFixture>
{
    public const string Name = "Window";
}
