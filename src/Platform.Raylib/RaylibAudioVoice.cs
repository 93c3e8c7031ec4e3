using Raylib_cs;

namespace Inkmere.Platform;

/// <summary>
/// One clip on raylib's device, through a raw audio stream of its own that this voice feeds from
/// the main thread: two blocks of <see cref="FramesPerBlock"/> frames are queued, and each one
/// the device has finished is refilled in <see cref="Update"/>. Samples come from the clip's
/// reader, so a short clip is read from its shared decoded array and a long one is decoded from
/// its file as it plays: memory stays at the two blocks and the decoder's state, however long the
/// loop. Pitch is applied here by resampling as the blocks are filled, so the stream runs at the
/// clip's own rate and the place in the clip is always known; loops wrap without a gap. Position
/// and ending follow the frame clock, as on every backend; a one-shot's last block still drains
/// to the speakers after the clock says it ended.
/// </summary>
internal sealed unsafe class RaylibAudioVoice : IAudioVoice
{
    /// <summary>Frames in each of the two queued blocks: about 93 ms at 44.1 kHz, so a slow frame does not starve the device.</summary>
    public const int FramesPerBlock = 4096;

    private readonly RaylibAudio _device;
    private readonly AudioStream _stream;
    private readonly int _channels;
    private readonly float[] _block;
    private readonly float[] _window;
    private IAudioSampleReader? _reader;
    private PlaybackClock _clock;

    // The reader's frames held for resampling, and the fractional place among them.
    private int _windowFrames;
    private double _cursor;
    private bool _sourceDone;
    private int _silentBlocks;
    private bool _sounding;
    private float _volume = 1f;
    private bool _disposed;
    private bool _failed;

    public RaylibAudioVoice(RaylibAudio device, AudioClip clip)
    {
        _device = device;
        Clip = clip;
        _channels = clip.Channels;
        _block = new float[FramesPerBlock * _channels];
        _window = new float[(FramesPerBlock + 2) * _channels];
        // The block size is a global of raylib's read when a stream is made; it is put back at once.
        Raylib.SetAudioStreamBufferSizeDefault(FramesPerBlock);
        _stream = Raylib.LoadAudioStream((uint)clip.Frequency, 32, (uint)_channels);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            throw new InvalidDataException($"raylib could not open a stream at {clip.Frequency} Hz");
        }
    }

    public AudioClip Clip { get; }

    public float Volume
    {
        get => _volume;
        set
        {
            if (value != _volume && !_disposed)
            {
                _volume = value;
                Raylib.SetAudioStreamVolume(_stream, value);
            }
        }
    }

    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    public int Priority { get; set; } = 128;

    public bool IsPlaying => _clock.IsPlaying;

    public int Position
    {
        get => _clock.Position;
        set
        {
            _clock.Seek(value, Clip.Samples);
            if (_clock.IsPlaying)
            {
                Restart(_clock.Position);
            }
        }
    }

    /// <summary>True while raylib is taking blocks from this voice (playing, or draining a one-shot's end).</summary>
    internal bool IsSounding => _sounding;

    public void Play(int startSample)
    {
        _clock.Start(startSample, Clip.Samples);
        Restart(_clock.Position);
    }

    public void Stop()
    {
        _clock.Stop();
        Silence();
        CloseStreamedReader();
    }

    public void Update(float deltaSeconds)
    {
        _clock.Advance(deltaSeconds, Pitch, Clip.Frequency, Clip.Samples, Loop);
        if (!_sounding)
        {
            return;
        }

        // At most both blocks: the device finished one or, after a stall, two.
        for (var i = 0; i < 2 && _sounding && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            Feed();
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _clock.Stop();
        _reader?.Dispose();
        _reader = null;
        _device.Forget(this);
        if (_device.IsOpen)
        {
            Raylib.UnloadAudioStream(_stream);
        }
    }

    /// <summary>Drops the stream while the device still exists; the device calls it as it closes.</summary>
    internal void Release()
    {
        _reader?.Dispose();
        _reader = null;
        _sounding = false;
        if (!_disposed)
        {
            _disposed = true;
            Raylib.UnloadAudioStream(_stream);
        }
    }

    private void Restart(int sample)
    {
        Silence();
        if (_failed || _disposed)
        {
            return;
        }

        try
        {
            _reader ??= Clip.OpenReader();
            _reader.Seek(sample);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or InvalidDataException or InvalidOperationException)
        {
            Fail(exception);
            return;
        }

        _windowFrames = 0;
        _cursor = 0;
        _sourceDone = false;
        _silentBlocks = 0;
        _sounding = true;
        Feed();
        Feed();
        if (_sounding)
        {
            Raylib.PlayAudioStream(_stream);
        }
    }

    private void Silence()
    {
        if (_sounding)
        {
            _sounding = false;
            if (!_disposed)
            {
                Raylib.StopAudioStream(_stream);
            }
        }
    }

    /// <summary>Fills one block, resampled by the pitch, and hands it to raylib.</summary>
    private void Feed()
    {
        var pitch = Pitch > 0 && float.IsFinite(Pitch) ? Pitch : 1f;
        var channels = _channels;
        try
        {
            for (var frame = 0; frame < FramesPerBlock; frame++)
            {
                var index = (int)_cursor;
                if (index + 1 >= _windowFrames && !_sourceDone)
                {
                    index = Slide(index);
                }

                var t = (float)(_cursor - index);
                var a = index * channels;
                var b = a + channels;
                var into = frame * channels;
                for (var c = 0; c < channels; c++)
                {
                    var from = index < _windowFrames ? _window[a + c] : 0f;
                    var to = index + 1 < _windowFrames ? _window[b + c] : 0f;
                    _block[into + c] = from + ((to - from) * t);
                }

                _cursor += pitch;
            }
        }
        catch (Exception exception) when (exception is IOException or InvalidDataException or InvalidOperationException)
        {
            // A file that changed or broke after it was loaded: this voice goes quiet, the frame goes on.
            Fail(exception);
            return;
        }

        if (_sourceDone && (int)_cursor >= _windowFrames)
        {
            // Once the block holding the clip's last frame has played, two blocks of silence
            // later, the stream can stop; the frame clock has long said the clip ended.
            if (++_silentBlocks > 2)
            {
                Silence();
                CloseStreamedReader();
                return;
            }
        }

        fixed (float* samples = _block)
        {
            Raylib.UpdateAudioStream(_stream, samples, FramesPerBlock);
        }
    }

    /// <summary>Keeps the frames from <paramref name="index"/> on, tops the window up from the reader, and gives the index's new place.</summary>
    private int Slide(int index)
    {
        var channels = _channels;
        var keep = Math.Max(0, _windowFrames - index);
        if (keep > 0)
        {
            Array.Copy(_window, index * channels, _window, 0, keep * channels);
        }

        _cursor -= index;
        _windowFrames = keep;
        var reader = _reader!;
        while (_windowFrames < FramesPerBlock + 2)
        {
            var got = reader.Read(_window.AsSpan(_windowFrames * channels));
            if (got > 0)
            {
                _windowFrames += got;
                continue;
            }

            if (!Loop || reader.Frames == 0)
            {
                _sourceDone = true;
                break;
            }

            // A loop reads on from its start, so the seam is resampled like any other frame.
            reader.Seek(0);
        }

        return 0;
    }

    private void CloseStreamedReader()
    {
        // A streamed clip holds a file and a decoder; a memory reader costs nothing to keep.
        if (Clip.IsStreamed)
        {
            _reader?.Dispose();
            _reader = null;
        }
    }

    private void Fail(Exception exception)
    {
        _failed = true;
        Silence();
        _reader?.Dispose();
        _reader = null;
        _device.Log.Error($"The clip \"{Clip.Name}\" stopped sounding: {ContentText.OneLine(exception.Message)}; it stays silent");
    }
}
