using Inkmere.Platform;

namespace Inkmere.Scripts.Tests;

/// <summary>Writes down the pause callbacks it gets.</summary>
public sealed class PauseProbe : Component
{
    public List<string> Calls { get; } = new();

    protected override void OnApplicationPause(bool paused) => Calls.Add(paused ? "paused" : "resumed");
}
