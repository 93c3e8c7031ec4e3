using Inkmere.Platform;

namespace Inkmere.Scripts.Tests;

/// <summary>An empty scene whose preparation waits until the test opens the gate, so a load can be held pending for as long as a test needs.</summary>
public sealed class GatedSceneSource(string name) : ISceneSource, IDisposable
{
    private readonly ManualResetEventSlim _gate = new(false);

    public void Open() => _gate.Set();

    public bool TryPrepare(string scene, out SceneRecipe? recipe, out string? error)
    {
        error = null;
        recipe = null;
        if (scene != name)
        {
            return false;
        }

        _gate.Wait(TimeSpan.FromSeconds(30));
        recipe = new CodeSceneRecipe(static _ => { });
        return true;
    }

    public void Dispose()
    {
        _gate.Set();
        _gate.Dispose();
    }
}
