/*
 * Checks how routines started on a component are advanced by the host's frames, and how they end:
 * by finishing, by throwing, by being stopped, or with their owner. Each test writes its routine
 * as a local iterator, starts it through a Probe component, steps the host, and then reads the
 * marks or counters the iterator left, the routine's IsDone and the log.
 */
using System.Collections;
using Inkmere.Platform;

namespace Inkmere.Platform.Tests;

public class RoutineRunnerTests
{
    [Fact]
    public void RoutinesWaitFramesSecondsAndOtherRoutines()
    {
        // With a quarter second per frame, the wait of 0.5 seconds lasts exactly two frames.
        using var host = new HeadlessHost(fixedStep: 0.25);
        var probe = host.Scene.CreateObject("A").AddComponent<Probe>();
        var marks = new List<string>();

        IEnumerator Inner()
        {
            marks.Add("inner " + host.Frame);
            yield return new WaitSeconds(0.5);
            marks.Add("inner done " + host.Frame);
        }

        IEnumerator Outer()
        {
            marks.Add("start " + host.Frame);
            yield return null;
            marks.Add("after frame " + host.Frame);
            // A yielded iterator begins in the same frame, and its parent goes on in the frame it
            // ends: "inner 1", "inner done 3", "after nested 3".
            yield return Inner();
            marks.Add("after nested " + host.Frame);
            // Here the inner iterator is a routine of its own, which runs up to its first yield
            // inside StartRoutine, hence "inner 3" in the same frame; waiting on it gives the same
            // timing as nesting.
            yield return probe.StartRoutine(Inner());
            marks.Add("after routine " + host.Frame);
        }

        probe.StartRoutine(Outer());
        host.Step(8);

        Assert.Equal(
            new[] { "start 0", "after frame 1", "inner 1", "inner done 3", "after nested 3", "inner 3", "inner done 5", "after routine 5" },
            marks);
        Assert.Equal(0, host.Engine.Routines.Count);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("disable")]
    [InlineData("destroy")]
    public void ARoutineStopsWithItsOwner(string how)
    {
        using var host = new HeadlessHost();
        var target = host.Scene.CreateObject("A");
        var probe = target.AddComponent<Probe>();
        var ticks = 0;

        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        // The first tick happens inside StartRoutine and one more in each frame, so there are
        // three before the owner is stopped.
        var routine = probe.StartRoutine(Forever());
        host.Step(2);
        switch (how)
        {
            case "deactivate":
                target.SetActive(false);
                break;
            case "disable":
                probe.Enabled = false;
                break;
            default:
                target.Destroy();
                break;
        }

        var before = ticks;
        host.Step(3);

        // The routine must be marked done as well as stand still, or code waiting on it would wait
        // forever.
        Assert.True(routine.IsDone);
        Assert.Equal(before, ticks);
    }

    [Fact]
    public void ARoutineThatThrowsIsLoggedAndStopped()
    {
        using var host = new HeadlessHost();
        var probe = host.Scene.CreateObject("A").AddComponent<Probe>();

        IEnumerator Broken()
        {
            yield return null;
            throw new InvalidOperationException("bad step");
        }

        var routine = probe.StartRoutine(Broken());
        // The exception is raised when the routine resumes during a step; it must end up in the
        // log and not escape from Step.
        host.Step(2);

        Assert.True(routine.IsDone);
        Assert.Contains(host.Log, line => line.StartsWith("A routine of Probe on \"A\" failed and was stopped", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARoutineThatStopsItsOwnersRoutinesOnItsLastStepEndsQuietly(bool nested)
    {
        using var host = new HeadlessHost();
        var probe = host.Scene.CreateObject("A").AddComponent<Probe>();
        var after = 0;

        IEnumerator Last()
        {
            yield return null;
            // This stops the routine while the runner is in the middle of advancing it, and the
            // iterator then ends by itself, so the runner meets the end of a routine already
            // stopped.
            probe.StopAllRoutines();
        }

        IEnumerator Body()
        {
            if (nested)
            {
                yield return Last();
                after++;
            }
            else
            {
                yield return null;
                probe.StopAllRoutines();
            }
        }

        var routine = probe.StartRoutine(Body());
        host.Step(3);

        Assert.True(routine.IsDone);
        // In the nested case the parent must not resume when its child ends, since it was stopped
        // as well.
        Assert.Equal(0, after);
        Assert.DoesNotContain(host.LogLines, line => line.Level == LogLevel.Error);
    }

    [Fact]
    public void StartingOnAnInactiveComponentIsRefused()
    {
        using var host = new HeadlessHost();
        var target = host.Scene.CreateObject("A");
        var probe = target.AddComponent<Probe>();
        target.SetActive(false);
        var ran = false;

        IEnumerator Body()
        {
            ran = true;
            yield break;
        }

        // A refused start still returns a routine, already done, so a caller can hold or check it
        // without a special case; the body does not run even its first step.
        var routine = probe.StartRoutine(Body());

        Assert.True(routine.IsDone);
        Assert.False(ran);
        Assert.Contains("Probe on \"A\" is inactive and cannot start a routine", host.Log);
    }
}
