namespace Inkmere.Platform.Tests;

/// <summary>
/// Managed bytes the main thread allocates over several windows of frames. What the frames
/// themselves allocate shows in every window, while a one-off cost of the runtime (code compiled
/// again, a first use elsewhere in the process) lands in one window at most and must not fail a
/// test on a slower or busier machine: assert on the smallest window.
/// </summary>
public static class FrameAllocations
{
    public static long[] InWindows(Action<int> step, int windows = 4, int framesPerWindow = 30)
    {
        var bytes = new long[windows];
        for (var i = 0; i < windows; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            step(framesPerWindow);
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        return bytes;
    }

    public static string Describe(long[] windows, int framesPerWindow = 30) =>
        $"bytes allocated in each window of {framesPerWindow} frames: {string.Join(", ", windows)}";
}
