using System.Diagnostics;
using System.Globalization;

namespace Inkmere.Platform;

/// <summary>
/// One <c>ffmpeg</c> child that writes a clip's frames as raw RGBA to its standard output, read
/// on a thread of its own into three reused buffers. With every buffer full the thread waits, so
/// the pipe's back-pressure holds the decoder: spawned at scene load, it stops at its first
/// frames until playback takes them. The main thread takes the latest frame due and gives the one
/// it showed before back.
/// </summary>
internal sealed class VideoFrameReader : IDisposable
{
    public const int BufferCount = 3;

    private readonly byte[][] _buffers = new byte[BufferCount][];
    private readonly SemaphoreSlim _freeCount = new(BufferCount, BufferCount);
    private readonly Lock _lock = new();
    private readonly int[] _free = new int[BufferCount];
    private readonly int[] _readyBuffer = new int[BufferCount];
    private readonly long[] _readyFrame = new long[BufferCount];
    private readonly Process _process;
    private readonly Thread _thread;
    private readonly CancellationTokenSource _stop = new();
    private int _freeTop;
    private int _readyHead;
    private int _readyCount;
    private volatile bool _ended;
    private volatile string? _failure;
    private bool _disposed;

    private VideoFrameReader(Process process, int width, int height)
    {
        _process = process;
        Width = width;
        Height = height;
        for (var i = 0; i < BufferCount; i++)
        {
            _buffers[i] = new byte[width * height * 4];
            _free[i] = i;
        }

        _freeTop = BufferCount;
        _thread = new Thread(ReadLoop) { IsBackground = true, Name = "video frames" };
        _thread.Start();
        _ = DrainErrors(process);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The child's process id, for tests that check nothing is left running.</summary>
    public int ProcessId { get; private set; }

    /// <summary>True once the decoder has written its last frame (or failed) and every frame has been taken.</summary>
    public bool IsFinished
    {
        get
        {
            lock (_lock)
            {
                return _ended && _readyCount == 0;
            }
        }
    }

    /// <summary>What the decoder said when it stopped early, if anything.</summary>
    public string? Failure => _failure;

    public static VideoFrameReader Start(string ffmpeg, string fullPath, in VideoInfo info)
    {
        var rate = info.FrameRate.ToString("0.######", CultureInfo.InvariantCulture);
        var start = VideoTools.Start(ffmpeg, fullPath, ["-an", "-sn", "-r", rate, "-f", "rawvideo", "-pix_fmt", "rgba", "pipe:1"]);
        var process = Process.Start(start) ?? throw new InvalidOperationException("ffmpeg did not start");
        var reader = new VideoFrameReader(process, info.Width, info.Height);
        reader.ProcessId = process.Id;
        return reader;
    }

    /// <summary>
    /// The latest decoded frame numbered at most <paramref name="dueFrame"/>; earlier ones are given
    /// back unshown and counted in <paramref name="dropped"/>. False when none is due yet.
    /// </summary>
    public bool TryTake(long dueFrame, out byte[] pixels, out long frame, out int dropped)
    {
        pixels = null!;
        frame = -1;
        dropped = 0;
        var taken = -1;
        lock (_lock)
        {
            while (_readyCount > 0 && _readyFrame[_readyHead] <= dueFrame)
            {
                if (taken >= 0)
                {
                    GiveBack(taken);
                    dropped++;
                }

                taken = _readyBuffer[_readyHead];
                frame = _readyFrame[_readyHead];
                _readyHead = (_readyHead + 1) % BufferCount;
                _readyCount--;
            }
        }

        if (taken < 0)
        {
            return false;
        }

        pixels = _buffers[taken];
        return true;
    }

    /// <summary>For tests, which run faster than any decoder: blocks until a frame is waiting or the decoder has ended.</summary>
    internal bool WaitForFrame(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            lock (_lock)
            {
                if (_readyCount > 0 || _ended)
                {
                    return _readyCount > 0;
                }
            }

            Thread.Sleep(1);
        }

        return false;
    }

    /// <summary>Hands a shown frame's buffer back to the decoder thread.</summary>
    public void Release(byte[] pixels)
    {
        lock (_lock)
        {
            for (var i = 0; i < BufferCount; i++)
            {
                if (ReferenceEquals(_buffers[i], pixels))
                {
                    GiveBack(i);
                    return;
                }
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _stop.Cancel();
        VideoTools.Reap(_process);
        _thread.Join(2000);
        _stop.Dispose();
    }

    // Called under the lock.
    private void GiveBack(int buffer)
    {
        _free[_freeTop++] = buffer;
        _freeCount.Release();
    }

    private void ReadLoop()
    {
        var output = _process.StandardOutput.BaseStream;
        long next = 0;
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                _freeCount.Wait(_stop.Token);
                int buffer;
                lock (_lock)
                {
                    buffer = _free[--_freeTop];
                }

                if (!ReadFrame(output, _buffers[buffer]))
                {
                    lock (_lock)
                    {
                        GiveBack(buffer);
                    }

                    break;
                }

                lock (_lock)
                {
                    var slot = (_readyHead + _readyCount) % BufferCount;
                    _readyBuffer[slot] = buffer;
                    _readyFrame[slot] = next++;
                    _readyCount++;
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception exception) when (exception is IOException or ObjectDisposedException or InvalidOperationException)
        {
            _failure = exception.Message;
        }
        finally
        {
            _ended = true;
        }
    }

    private static bool ReadFrame(Stream output, byte[] buffer)
    {
        var filled = 0;
        while (filled < buffer.Length)
        {
            var read = output.Read(buffer, filled, buffer.Length - filled);
            if (read <= 0)
            {
                // A cut-off last frame is dropped rather than shown half painted.
                return false;
            }

            filled += read;
        }

        return true;
    }

    private async Task DrainErrors(Process process)
    {
        try
        {
            var text = await process.StandardError.ReadToEndAsync().ConfigureAwait(false);
            if (!string.IsNullOrWhiteSpace(text))
            {
                _failure ??= ContentText.OneLine(text.Trim());
            }
        }
        catch (Exception exception) when (exception is IOException or ObjectDisposedException or InvalidOperationException)
        {
        }
    }
}
