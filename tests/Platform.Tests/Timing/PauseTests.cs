/*
 * Checks that pausing the engine stops its clock, and with it routines and timers, and silences
 * the audio backend while frames go on, and that all of it resumes where it left off.
 */
using System.Collections;

namespace Inkmere.Platform.Tests.Timing;

public class PauseTests
{
    [Fact]
    public void WhilePausedFramesRunButNoTimePassesAndNothingIsHeard()
    {
        using var host = new HeadlessHost();
        var owner = host.Scene.CreateObject("A").AddComponent<Owner>();
        var marks = new List<string>();

        IEnumerator Waits()
        {
            yield return new WaitSeconds(0.5);
            marks.Add("routine");
        }

        owner.StartRoutine(Waits());
        owner.CallLater(() => marks.Add("timer"), 0.25);
        // Six frames are 0.1 seconds, short of both waits, while the 120 paused frames would have
        // covered both had time passed.
        host.Step(6);
        var time = host.Engine.Time.Time;

        host.Engine.SetPaused(true);
        host.Step(120);
        Assert.Empty(marks);
        Assert.Equal(time, host.Engine.Time.Time, 9);
        Assert.Equal(0f, host.Engine.Time.DeltaTime);
        Assert.Equal(0f, host.Backend.Audio.MasterVolume);

        // The sound switch pressed during the pause still holds after it.
        host.Engine.Audio.MasterVolume = 0.5f;
        // The new volume is remembered but must not reach the backend until the pause ends.
        Assert.Equal(0f, host.Backend.Audio.MasterVolume);
        host.Engine.SetPaused(false);
        Assert.Equal(0.5f, host.Backend.Audio.MasterVolume);

        // Thirty more frames bring the time to 0.6 seconds, past the timer at 0.25 and then the
        // routine at 0.5.
        host.Step(30);
        Assert.Equal(["timer", "routine"], marks);
        Assert.Equal(time + (30 / 60.0), host.Engine.Time.Time, 6);
    }

    private sealed class Owner : Component
    {
    }
}
