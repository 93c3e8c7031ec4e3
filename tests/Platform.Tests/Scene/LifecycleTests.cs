/*
 * Pins down the order in which components receive their lifecycle callbacks, from creation through
 * the frame phases to teardown, and how changes in the middle of a frame alter it. Probes write
 * "object.event" lines into one shared journal, which the tests compare whole with an expected
 * sequence, so a missing, extra or misplaced callback fails. Many tests step the host once and
 * clear the journal before the part they examine, to keep creation and start lines out of it.
 * RunChange does this for the two tables of changes made during an update.
 */
using Inkmere.Platform;

namespace Inkmere.Platform.Tests;

public class LifecycleTests
{
    /// <summary>
    /// Shared by the probes of one test, so the order between objects can be seen. xUnit builds a
    /// new instance of the class for each test case, so it starts empty.
    /// </summary>
    private readonly List<string> _journal = new();

    private Probe AddProbe(SceneObject target, string label = "")
    {
        // The journal is set before the probe is added, because adding it to a live object can
        // call Created and Activated at once, before any frame.
        var probe = new Probe { Journal = _journal, Label = label };
        target.AddComponent(probe);
        return probe;
    }

    [Fact]
    public void SceneLoadCreatesEverythingBeforeTheFirstFrameStartsIt()
    {
        using var host = new HeadlessHost();
        host.Load("s", scene =>
        {
            var a = scene.CreateObject("A");
            AddProbe(a);
            AddProbe(a.CreateChild("B"));
        });

        // An object receives both Created and Activated before the next one's turn, and no Started
        // appears until a frame runs.
        Assert.Equal(new[] { "A.Created", "A.Activated", "B.Created", "B.Activated" }, _journal);
        _journal.Clear();
        host.Step();
        // The frame goes phase by phase over the objects: both are started before either updates,
        // and both update before either late update.
        Assert.Equal(
            new[] { "A.Started", "B.Started", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate", "A.Gui", "B.Gui" },
            _journal);
    }

    [Fact]
    public void DelayedCallsAndRoutinesRunBetweenUpdatesAndLateUpdates()
    {
        // A step of 0.1 is longer than the 0.05 delay below, so the delayed call falls due within
        // the single frame examined.
        using var host = new HeadlessHost(fixedStep: 0.1);
        var probe = AddProbe(host.Scene.CreateObject("A"));
        host.Step();
        probe.CallLater(nameof(Probe.Ping), 0.05);
        probe.StartRoutine(Routine());
        _journal.Clear();

        host.Step();

        Assert.Equal(new[] { "A.Update", "A.Ping", "routine", "A.LateUpdate", "A.Gui" }, _journal);

        System.Collections.IEnumerator Routine()
        {
            // The yield makes the entry come from the routine being resumed in the stepped frame,
            // not from the call that starts it.
            yield return null;
            _journal.Add("routine");
        }
    }

    [Fact]
    public void CreatedRunsOnceOnFirstActivationEvenWhenDisabled()
    {
        using var host = new HeadlessHost();
        var target = new SceneObject("A");
        // The object is switched off while still outside the scene, so neither adding the probe
        // nor adding the object to the scene brings a callback.
        target.SetActive(false);
        var probe = AddProbe(target);
        probe.Enabled = false;
        host.Scene.Add(target);
        Assert.Empty(_journal);

        target.SetActive(true);
        // The object's activation alone brings Created; Activated also needs the component to be
        // enabled.
        Assert.Equal(new[] { "A.Created" }, _journal);

        // Enabling brings the first Activated, and switching the object off and on adds
        // Deactivated and a second Activated. Created is not repeated, and Started waits for the
        // frame.
        probe.Enabled = true;
        target.SetActive(false);
        target.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "A.Created", "A.Activated", "A.Deactivated", "A.Activated", "A.Started", "A.Update", "A.LateUpdate", "A.Gui" }, _journal);
    }

    [Fact]
    public void InactiveParentKeepsChildrenInactive()
    {
        using var host = new HeadlessHost();
        var parent = host.Scene.CreateObject("P");
        var child = parent.CreateChild("C");
        AddProbe(child);
        parent.SetActive(false);

        // The child's own flag is untouched by the parent; what decides whether it is live is the
        // state along the whole chain.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.Equal(new[] { "C.Created", "C.Activated", "C.Deactivated" }, _journal);
        // The scene-wide search passes over the inactive probe, while the search from the parent
        // finds it because inactive ones are asked for.
        Assert.Null(host.Scene.FindComponent<Probe>());
        Assert.NotNull(parent.GetComponentInChildren<Probe>(includeInactive: true));
    }

    /// <summary>
    /// Here A updates before B. A plain destroy lets B finish the frame and tears it down after
    /// Gui, while the immediate one, like deactivating or disabling, costs B its update at once. A
    /// created N is activated inside A's update, but is first started and updated in the next
    /// frame. A reactivated B keeps its turn and is not started again.
    /// </summary>
    public static TheoryData<string, string[]> ChangesDuringUpdate => new()
    {
        // What the changed component sees in the frame of the change and the frame after it.
        {
            "destroy", new[]
            {
                "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate", "A.Gui", "B.Gui", "B.Deactivated", "B.Destroyed",
                "|", "A.Update", "A.LateUpdate", "A.Gui",
            }
        },
        {
            "destroy-immediate", new[]
            {
                "A.Update", "B.Deactivated", "B.Destroyed", "A.LateUpdate", "A.Gui",
                "|", "A.Update", "A.LateUpdate", "A.Gui",
            }
        },
        {
            "deactivate", new[]
            {
                "A.Update", "B.Deactivated", "A.LateUpdate", "A.Gui",
                "|", "A.Update", "A.LateUpdate", "A.Gui",
            }
        },
        {
            "disable", new[]
            {
                "A.Update", "B.Deactivated", "A.LateUpdate", "A.Gui",
                "|", "A.Update", "A.LateUpdate", "A.Gui",
            }
        },
        {
            "create", new[]
            {
                "A.Update", "N.Created", "N.Activated", "B.Update", "A.LateUpdate", "B.LateUpdate", "A.Gui", "B.Gui",
                "|", "N.Started", "A.Update", "B.Update", "N.Update", "A.LateUpdate", "B.LateUpdate", "N.LateUpdate", "A.Gui", "B.Gui", "N.Gui",
            }
        },
        {
            "deactivate-and-reactivate", new[]
            {
                "A.Update", "B.Deactivated", "B.Activated", "B.Update", "A.LateUpdate", "B.LateUpdate", "A.Gui", "B.Gui",
                "|", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate", "A.Gui", "B.Gui",
            }
        },
    };

    /// <summary>
    /// B loses just the phases still to come: destroyed immediately or switched off, it misses
    /// LateUpdate and Gui. Switched off and on again, it gets both, but no second Update in that
    /// frame.
    /// </summary>
    public static TheoryData<string, string[]> ChangesToASiblingThatAlreadyUpdated => new()
    {
        // B updates before A, which changes it: B has had its update this frame and gets no other.
        {
            "destroy", new[]
            {
                "B.Update", "A.Update", "B.LateUpdate", "A.LateUpdate", "B.Gui", "A.Gui", "B.Deactivated", "B.Destroyed",
                "|", "A.Update", "A.LateUpdate", "A.Gui",
            }
        },
        {
            "destroy-immediate", new[]
            {
                "B.Update", "A.Update", "B.Deactivated", "B.Destroyed", "A.LateUpdate", "A.Gui",
                "|", "A.Update", "A.LateUpdate", "A.Gui",
            }
        },
        {
            "deactivate", new[]
            {
                "B.Update", "A.Update", "B.Deactivated", "A.LateUpdate", "A.Gui",
                "|", "A.Update", "A.LateUpdate", "A.Gui",
            }
        },
        {
            "disable", new[]
            {
                "B.Update", "A.Update", "B.Deactivated", "A.LateUpdate", "A.Gui",
                "|", "A.Update", "A.LateUpdate", "A.Gui",
            }
        },
        {
            "deactivate-and-reactivate", new[]
            {
                "B.Update", "A.Update", "B.Deactivated", "B.Activated", "B.LateUpdate", "A.LateUpdate", "B.Gui", "A.Gui",
                "|", "B.Update", "A.Update", "B.LateUpdate", "A.LateUpdate", "B.Gui", "A.Gui",
            }
        },
    };

    [Theory]
    [MemberData(nameof(ChangesDuringUpdate))]
    public void ChangesMadeDuringUpdateTakeEffectByTheRules(string change, string[] expected) =>
        Assert.Equal(expected, RunChange(change, changedUpdatesFirst: false));

    [Theory]
    [MemberData(nameof(ChangesToASiblingThatAlreadyUpdated))]
    public void ChangesToASiblingThatAlreadyUpdatedTakeEffectByTheSameRules(string change, string[] expected) =>
        Assert.Equal(expected, RunChange(change, changedUpdatesFirst: true));

    /// <summary>The journal of the frame in which A's update makes <paramref name="change"/> to B, and of the frame after, split by "|".</summary>
    private List<string> RunChange(string change, bool changedUpdatesFirst)
    {
        using var host = new HeadlessHost();
        Probe? a = null;
        SceneObject? b = null;
        host.Load("s", scene =>
        {
            // Objects update in the order they were created, so creating B before or after A
            // decides whether B has had its update when A changes it.
            if (changedUpdatesFirst)
            {
                b = scene.CreateObject("B");
                AddProbe(b);
            }

            a = AddProbe(scene.CreateObject("A"));
            if (!changedUpdatesFirst)
            {
                b = scene.CreateObject("B");
                AddProbe(b);
            }
        });
        // One frame gets the Started calls out of the way, so the journal holds just the frame of
        // the change and the one after it.
        host.Step();
        _journal.Clear();

        // The action runs after A has journaled its own update, which is why "A.Update" comes
        // before the effects in the expected rows. It runs in one frame only: the "create" row
        // shows a single N.
        a!.OnNextUpdate = probe =>
        {
            switch (change)
            {
                case "destroy":
                    b!.Destroy();
                    break;
                case "destroy-immediate":
                    b!.DestroyImmediate();
                    break;
                case "deactivate":
                    b!.SetActive(false);
                    break;
                case "disable":
                    // This turns off the component and leaves its object active, yet the expected
                    // journal is the same as for "deactivate".
                    b!.GetComponent<Probe>()!.Enabled = false;
                    break;
                case "create":
                    AddProbe(probe.Scene.CreateObject("N"));
                    break;
                case "deactivate-and-reactivate":
                    b!.SetActive(false);
                    b.SetActive(true);
                    break;
            }
        };
        host.Step();
        _journal.Add("|");
        host.Step();

        // Copied before the host goes, whose teardown would add its own lines.
        return [.. _journal];
    }

    [Fact]
    public void DestroyTearsDownChildrenBeforeParentsAndDropsTheirCalls()
    {
        using var host = new HeadlessHost();
        var parent = host.Scene.CreateObject("P");
        var probe = AddProbe(parent);
        AddProbe(parent.CreateChild("C"));
        // The run of 1.0 below goes well past this delay, so a call that outlived its component
        // would show up as a Ping in the journal.
        probe.CallLater(nameof(Probe.Ping), 0.1);
        host.Step();
        _journal.Clear();

        parent.Destroy();
        host.RunFor(1.0);

        // The child is torn down completely before its parent. No Update stands among the lines,
        // so a destroy asked for between frames is carried out before anything updates again.
        Assert.Equal(new[] { "C.Deactivated", "C.Destroyed", "P.Deactivated", "P.Destroyed" }, _journal);
        Assert.Empty(host.Scene.Roots);
        Assert.True(probe.IsDestroyed);
        // The journal alone could not tell a dropped call from one still waiting, so the
        // scheduler's count is checked too.
        Assert.Equal(0, host.Engine.Scheduler.PendingCount);
    }

    [Fact]
    public void AComponentThatThrowsIsLoggedWithItsPathAndOthersGoOn()
    {
        using var host = new HeadlessHost();
        var root = host.Scene.CreateObject("Root");
        // Bad is created before Good and so throws first in the frame. Good's two updates over two
        // frames show that the exception ends neither the frame nor the later ones.
        root.CreateChild("Bad").AddComponent<Thrower>();
        var good = AddProbe(root.CreateChild("Good"));
        host.Step(2);

        Assert.Contains(host.Log, line => line.StartsWith("Thrower on \"Root/Bad\" failed in Update: InvalidOperationException: broken", StringComparison.Ordinal));
        Assert.Equal(2, _journal.Count(entry => entry == "Good.Update"));
        Assert.True(good.IsActiveAndEnabled);
    }

    [Fact]
    public void ApplicationEventsReachLiveComponentsAndQuitComesBeforeTeardown()
    {
        // Disposed by hand rather than with using, because the teardown lines have to be in the
        // journal before the assertion.
        var host = new HeadlessHost();
        AddProbe(host.Scene.CreateObject("A"));
        var sleeping = host.Scene.CreateObject("Z");
        AddProbe(sleeping);
        sleeping.SetActive(false);
        host.Step();
        _journal.Clear();

        host.Engine.NotifyPause(true);
        host.Engine.NotifyPause(false);
        host.Dispose();

        // Z is inactive and so hears no Pause, Resume or Quit. Its Deactivated came before the
        // journal was cleared, but it had been created, so it still gets Destroyed.
        Assert.Equal(new[] { "A.Pause", "A.Resume", "A.Quit", "A.Deactivated", "A.Destroyed", "Z.Destroyed" }, _journal);
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("broken");
    }
}
