/*
 * Tests delayed calls made by a component, either by operation name or by delegate. Each test
 * schedules calls on a Probe, steps a headless host by fixed amounts, and reads the Probe's
 * Journal to see what ran. IsCall filters out other journal entries where the exact sequence
 * matters. Pending state is checked through the handle, the name or the scheduler's count.
 */
using Inkmere.Platform;

namespace Inkmere.Platform.Tests;

public class SchedulerTests
{
    [Fact]
    public void NamedCallsAreIndependentAndRunInDueOrder()
    {
        using var host = new HeadlessHost(fixedStep: 0.1);
        var probe = host.Scene.CreateObject("A").AddComponent<Probe>();
        probe.CallLater(nameof(Probe.Ping), 0.25);
        probe.CallLater(nameof(Probe.Ping), 0.25);
        // Scheduled last but due first. Frames end at 0.1, 0.2 and 0.3 s, so this runs in the
        // first and the two 0.25 s calls in the third.
        probe.CallLater(() => probe.Journal.Add("early"), 0.05);

        host.Step(2);
        Assert.Equal(new[] { "early" }, probe.Journal.Where(IsCall));
        Assert.True(probe.IsCallPending(nameof(Probe.Ping)));

        host.Step(1);
        Assert.Equal(new[] { "early", "A.Ping", "A.Ping" }, probe.Journal.Where(IsCall));
        Assert.False(probe.IsCallPending(nameof(Probe.Ping)));
    }

    [Fact]
    public void CallsWaitForTheirTimeWhileTheObjectIsInactive()
    {
        using var host = new HeadlessHost(fixedStep: 0.1);
        var target = host.Scene.CreateObject("A");
        var probe = target.AddComponent<Probe>();
        probe.CallLater(nameof(Probe.Ping), 0.15);
        // Inactivity does not hold the call back: it is due after 0.15 s and runs within the 0.3 s
        // stepped here.
        target.SetActive(false);

        host.Step(3);

        Assert.Contains("A.Ping", probe.Journal);
    }

    [Fact]
    public void CallsAreDroppedWhenTheSceneIsUnloaded()
    {
        using var host = new HeadlessHost(fixedStep: 0.1);
        Probe? probe = null;
        host.Load("first", scene => probe = scene.CreateObject("A").AddComponent<Probe>());
        probe!.CallLater(nameof(Probe.Ping), 0.5);
        host.Load("second", _ => { });

        // Ten steps make 1 s, twice the delay, so the call would have shown in the journal had it
        // survived the second load.
        host.Step(10);

        Assert.DoesNotContain("A.Ping", probe.Journal);
        Assert.Equal(0, host.Engine.Scheduler.PendingCount);
    }

    [Fact]
    public void CancellingByHandleOrNameStopsOnlyThoseCalls()
    {
        using var host = new HeadlessHost(fixedStep: 0.1);
        var probe = host.Scene.CreateObject("A").AddComponent<Probe>();
        var handle = probe.CallLater(() => probe.Journal.Add("handled"), 0.1);
        probe.CallLater(nameof(Probe.Ping), 0.1);
        probe.CallLater(() => probe.Journal.Add("kept"), 0.1);

        // The three calls share one due time, so only the cancelling can separate them. The handle
        // removes one delegate and the name removes Ping, which leaves "kept".
        handle.Cancel();
        probe.CancelCalls(nameof(Probe.Ping));
        host.Step(2);

        Assert.False(handle.IsPending);
        Assert.Equal(new[] { "kept" }, probe.Journal.Where(IsCall));
    }

    [Fact]
    public void ACallMadeFromACallWaitsForTheNextFrame()
    {
        using var host = new HeadlessHost(fixedStep: 0.1);
        var probe = host.Scene.CreateObject("A").AddComponent<Probe>();
        // Both delays are zero, yet the inner call waits a frame; a call that reschedules itself
        // with no delay therefore cannot loop forever within one step.
        probe.CallLater(() => probe.CallLater(() => probe.Journal.Add("inner"), 0), 0);

        host.Step(1);
        Assert.DoesNotContain("inner", probe.Journal);
        host.Step(1);
        Assert.Contains("inner", probe.Journal);
    }

    [Fact]
    public void AnUnknownOperationIsLoggedAndNothingIsScheduled()
    {
        using var host = new HeadlessHost();
        var probe = host.Scene.CreateObject("A").AddComponent<Probe>();

        var handle = probe.CallLater("NoSuchThing", 1);

        Assert.False(handle.IsPending);
        Assert.Contains("Probe on \"A\" has no operation named \"NoSuchThing\" to call later", host.Log);
    }

    /// <summary>
    /// A test that journals a new text and compares through this filter must add the text here, or
    /// the entry is silently left out.
    /// </summary>
    private static bool IsCall(string entry) => entry is "early" or "A.Ping" or "handled" or "kept" or "inner";
}
