/*
 * Records the callbacks a component receives, so that tests can compare their order as plain
 * strings. Several probes may share one journal, which then shows how their callbacks interleave.
 */
using Inkmere.Platform;

namespace Inkmere.Platform.Tests;

/// <summary>A component that writes each callback it receives into a shared journal as "Name.Callback".</summary>
public class Probe : Component
{
    public List<string> Journal = new();

    public string Label = "";

    /// <summary>Run inside OnUpdate once, then cleared.</summary>
    [ContentIgnore]
    public Action<Probe>? OnNextUpdate;

    /// <summary>
    /// A probe on object "A" without a label writes "A.Update", and with the label "fromFile" it
    /// writes "fromFile.Update".
    /// </summary>
    private string Who => Label.Length > 0 ? Label : SceneObject.Name;

    protected internal override void OnCreated() => Journal.Add(Who + ".Created");

    protected internal override void OnActivated() => Journal.Add(Who + ".Activated");

    protected internal override void OnDeactivated() => Journal.Add(Who + ".Deactivated");

    protected internal override void OnStarted() => Journal.Add(Who + ".Started");

    protected internal override void OnUpdate()
    {
        Journal.Add(Who + ".Update");
        var action = OnNextUpdate;
        // Cleared before the call, so the action can set a new one for the following update
        // without having it wiped out.
        OnNextUpdate = null;
        action?.Invoke(this);
    }

    protected internal override void OnLateUpdate() => Journal.Add(Who + ".LateUpdate");

    protected internal override void OnGui() => Journal.Add(Who + ".Gui");

    protected internal override void OnDestroyed() => Journal.Add(Who + ".Destroyed");

    protected internal override void OnApplicationPause(bool paused) => Journal.Add(Who + (paused ? ".Pause" : ".Resume"));

    protected internal override void OnApplicationQuit() => Journal.Add(Who + ".Quit");

    /// <summary>
    /// Not a callback: tests schedule it by name through CallLater.
    /// </summary>
    public void Ping() => Journal.Add(Who + ".Ping");
}
