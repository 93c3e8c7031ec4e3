/*
 * Checks that work posted to the main thread queue runs once, in a later frame than the one it was
 * posted in, and that posts from many threads arrive. One test runs a whole host; the others tick
 * a manual clock and call RunDue themselves.
 */
namespace Inkmere.Platform.Tests.Timing;

public class MainThreadQueueTests
{
    [Fact]
    public void ACallbackRunsOnceInTheFrameAfterItWasPostedEvenWhenPostedBeforeTheTimerStep()
    {
        using var host = new HeadlessHost();
        var runs = new List<long>();
        host.Step();

        host.Engine.MainThread.Post(() => runs.Add(host.Frame));
        // Posted in frame 1, the callback is due in frame 2; the two further steps would reveal a
        // second run.
        host.Step(3);

        Assert.Equal([2L], runs);
    }

    [Fact]
    public void CallbacksPostedWhileTheQueueRunsWaitForTheNextFrame()
    {
        var clock = new ManualFrameClock(1 / 60.0);
        var queue = new MainThreadQueue(clock);
        var order = new List<string>();
        queue.Post(() =>
        {
            order.Add("first " + clock.FrameCount);
            queue.Post(() => order.Add("second " + clock.FrameCount));
        });

        clock.Tick();
        queue.RunDue();
        // The second RunDue falls in the same frame, so the callback posted by the first must
        // still wait.
        queue.RunDue();
        clock.Tick();
        queue.RunDue();

        Assert.Equal(["first 1", "second 2"], order);
        Assert.Equal(0, queue.PendingCount);
    }

    [Fact]
    public void PostsFromOtherThreadsAllArrive()
    {
        var clock = new ManualFrameClock(1 / 60.0);
        var queue = new MainThreadQueue(clock);
        var count = 0;
        // The plain count++ needs no lock, because the workers only post and the callbacks run one
        // by one inside RunDue.
        Parallel.For(0, 1000, _ => queue.Post(() => count++));

        clock.Tick();
        queue.RunDue();

        Assert.Equal(1000, count);
    }
}
