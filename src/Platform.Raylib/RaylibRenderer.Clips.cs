using Raylib_cs;

namespace Inkmere.Platform;

public sealed partial class RaylibRenderer
{
    /// <summary>Each entry is already the intersection of everything pushed before it on the same target.</summary>
    private readonly List<Rect> _clips = new();

    /// <summary>The first entry of <see cref="_clips"/> that belongs to the current target.</summary>
    private int _clipBase;

    /// <summary>
    /// Clips to <paramref name="rect"/> as the current transform places it (its bounding box when
    /// the transform turns it, as a scissor cannot), within every clip pushed before on this target.
    /// </summary>
    public void PushClip(Rect rect)
    {
        var hasOuter = _clips.Count > _clipBase;
        if (!rect.IsFinite)
        {
            // Pushed unchanged, so the caller's pop still matches.
            if (FirstTime(RenderProblem.BadClip))
            {
                _log.Error($"The clip {rect.Describe()} is not a number; it is ignored");
            }

            _clips.Add(hasOuter ? _clips[^1] : new Rect(0, 0, Current.Width, Current.Height));
            return;
        }

        // A negative size clips everything away rather than turning the rectangle inside out.
        var sized = new Rect(rect.X, rect.Y, MathF.Max(0f, rect.Width), MathF.Max(0f, rect.Height));
        var placed = sized.TransformBounds(_transform);
        _clips.Add(hasOuter ? _clips[^1].Intersect(placed) : placed);
        ApplyScissor();
    }

    public void PopClip()
    {
        if (_clips.Count <= _clipBase)
        {
            if (FirstTime(RenderProblem.UnbalancedClip))
            {
                _log.Error("PopClip without a matching PushClip is ignored");
            }

            return;
        }

        _clips.RemoveAt(_clips.Count - 1);
        ApplyScissor();
    }

    /// <summary>The current clip as GL's scissor box in the current target, or null when nothing is clipped.</summary>
    private GlBox? CurrentClipBox() =>
        _clips.Count > _clipBase ? TargetSpace.ScissorBox(_clips[^1], Current.Width, Current.Height) : null;

    /// <summary>
    /// Sets GL's scissor for what is pushed now. The batch is drawn first: the scissor is GL state
    /// that applies when vertices are drawn, not when they are queued.
    /// </summary>
    private void ApplyScissor()
    {
        Rlgl.DrawRenderBatchActive();
        var box = CurrentClipBox();
        if (_cameraDrawing)
        {
            var camera = box is { } clip ? clip.Intersect(_cameraScissor) : _cameraScissor;
            SetScissor(camera);
        }
        else if (box is { } clip)
        {
            SetScissor(clip);
        }
        else
        {
            Rlgl.DisableScissorTest();
        }
    }

    private static void SetScissor(GlBox box)
    {
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(box.X, box.Y, Math.Max(0, box.Width), Math.Max(0, box.Height));
    }
}
