namespace Inkmere.Platform;

public sealed partial class Engine
{
    private bool _everDrawn;
    private bool _changedSinceDrawn;
    private long _drawnStamp;
    private long _drawnCalls;
    private int _drawnWidth;
    private int _drawnHeight;
    private float _drawnDpi;
    private double _settleUntil = double.NegativeInfinity;

    /// <summary>
    /// When true, a frame in which nothing can have changed what is on screen is not drawn or
    /// presented: its updates, calls, routines and audio still run. Nothing can have changed when no
    /// input arrived, no stamped change was made (transforms, renderers, materials, textures), no
    /// scheduled call, routine step or posted callback ran, nothing started, stopped or was
    /// destroyed, no overlay is open, the screen kept its size and focus, and nobody asked through <see cref="Frames"/>.
    /// False (the default) draws every frame.
    /// </summary>
    public bool RestsWhenIdle { get; set; }

    /// <summary>
    /// Seconds of the engine's time that every frame is still drawn after one that had to be: a
    /// margin for easings and fades that change what is drawn without stamping it or asking
    /// through <see cref="Frames"/>. 0 (the default) rests in the first frame nothing changed.
    /// </summary>
    public double RestSettleSeconds { get; set; }

    /// <summary>Where components ask for frames while they change what is drawn by themselves.</summary>
    public FrameDemand Frames { get; }

    /// <summary>Whether the last frame run was drawn and presented.</summary>
    public bool DrewLastFrame { get; private set; }

    /// <summary>Frames drawn and presented so far.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Marks the next frame as one to draw; for changes the engine sees that are not stamped.</summary>
    internal void MarkChanged() => _changedSinceDrawn = true;

    private long CallsRun => Scheduler.CallsRun + Routines.StepsRun + MainThread.CallbacksRun;

    private bool NeedsDraw(bool inputActive)
    {
        if (Changed(inputActive))
        {
            _settleUntil = _clock.Time + RestSettleSeconds;
            return true;
        }

        return _clock.Time < _settleUntil;
    }

    private bool Changed(bool inputActive)
    {
        // Asked first so a one-frame request is used up even when the frame is drawn anyway.
        var asked = Frames.TakeWanted();
        if (!RestsWhenIdle || !_everDrawn || asked || inputActive || _changedSinceDrawn || IsOverlayOpen)
        {
            return true;
        }

        return ChangeStamps.Last != _drawnStamp || CallsRun != _drawnCalls || CameraPass.Install(this).ChangedSince(_drawnStamp) ||
            Screen.Width != _drawnWidth || Screen.Height != _drawnHeight || Screen.DpiScale != _drawnDpi;
    }

    private void RecordDrawn()
    {
        _everDrawn = true;
        _changedSinceDrawn = false;
        // Taken after drawing: what the frame's own passes stamped is already on screen.
        _drawnStamp = ChangeStamps.Last;
        CameraPass.Install(this).NoteDrawn();
        _drawnCalls = CallsRun;
        _drawnWidth = Screen.Width;
        _drawnHeight = Screen.Height;
        _drawnDpi = Screen.DpiScale;
        FramesDrawn++;
    }
}
