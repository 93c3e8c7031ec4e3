namespace Inkmere.Platform;

public sealed partial class CameraPass
{
    private long _drawnLineup;

    /// <summary>
    /// Whether anything the cameras would draw may differ from the last frame drawn, stamped at
    /// <paramref name="drawnStamp"/>: a renderer's look or placement, a camera's settings, or the
    /// renderers' draw order. Asked by an engine that rests while nothing changed; it looks at
    /// values the renderers and cameras already keep, and culls nothing.
    /// </summary>
    internal bool ChangedSince(long drawnStamp)
    {
        foreach (var renderer in _renderers)
        {
            // Bounds first: a sprite notices there that its size, colour or texture was set.
            if (renderer.IsLive && renderer.TryGetBounds(out _, out _) && renderer.ChangeStamp > drawnStamp)
            {
                return true;
            }
        }

        foreach (var camera in _cameras)
        {
            if (camera.IsLive && camera.DrawnLook != CameraLook.Of(camera))
            {
                return true;
            }
        }

        return Lineup() != _drawnLineup;
    }

    /// <summary>Notes what was drawn, for <see cref="ChangedSince"/>; called after the frame's passes.</summary>
    internal void NoteDrawn() => _drawnLineup = Lineup();

    private long Lineup()
    {
        var lineup = (long)_renderers.Count;
        foreach (var renderer in _renderers)
        {
            lineup = (lineup * 1_000_003) ^ ((long)renderer.Order << 20) ^ ((long)renderer.SortingOrder << 8) ^ renderer.Material.RenderQueue;
        }

        return lineup;
    }
}
