using System.Numerics;
using Raylib_cs;

namespace Inkmere.Platform;

public sealed partial class RaylibRenderer
{
    /// <summary>Larger than any texture GL is sure to accept; bigger requests are cut to it.</summary>
    internal const int MaxImageSize = 8192;

    /// <summary>The window at index 0, then each image begun inside the one before.</summary>
    private readonly List<TargetLevel> _levels = new();

    /// <summary>Every render texture made, in use or pooled, so <see cref="Dispose"/> can free them.</summary>
    private readonly List<RenderTarget> _targets = new();

    /// <summary>
    /// Released render textures waiting to be handed out again at the same size (a scene that
    /// follows one like it asks for the same panels), oldest first; beyond <see cref="PoolLimit"/>
    /// the oldest is freed, so sizes that never come back do not pile up.
    /// </summary>
    private readonly List<RenderTarget> _pool = new();

    /// <summary>How many released render textures are kept for reuse.</summary>
    internal const int PoolLimit = 8;

    /// <summary>
    /// Needs at least one level: ResetTargets adds the window, and EndRenderImage refuses to remove
    /// it.
    /// </summary>
    private TargetLevel Current => _levels[^1];

    public RenderImage CreateRenderImage(int width, int height)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        // Each side is clamped on its own: 0x9000 becomes 1x8192.
        var w = Math.Clamp(width, 1, MaxImageSize);
        var h = Math.Clamp(height, 1, MaxImageSize);
        if ((w != width || h != height) && FirstTime(RenderProblem.BadImageSize))
        {
            _log.Error($"An off-screen image of {width}x{height} pixels cannot be made; it is made {w}x{h} instead");
        }

        // Only an exact size match is reused. The texture comes back with the pixels it last held.
        for (var i = 0; i < _pool.Count; i++)
        {
            var pooled = _pool[i];
            if (pooled.Width == w && pooled.Height == h)
            {
                // Leaves the pool but stays in _targets, which still has to free it at the end.
                _pool.RemoveAt(i);
                return new RenderImage(w, h, new RenderImageHandle(pooled));
            }
        }

        var texture = Raylib.LoadRenderTexture(w, h);
        if (texture.Id == 0 || texture.Texture.Id == 0)
        {
            if (FirstTime(RenderProblem.ImageCannotBeMade))
            {
                _log.Error($"An off-screen image of {w}x{h} pixels could not be made; drawing into it is skipped");
            }

            // The caller gets an image all the same, with no target behind it: BeginRenderImage
            // then pushes a level that discards its drawing, and DrawImage skips it.
            return new RenderImage(w, h, new RenderImageHandle(null));
        }

        // Smooth and clamped, so an image drawn at another size (or its last row) looks right.
        Raylib.SetTextureFilter(texture.Texture, Raylib_cs.TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture.Texture, Raylib_cs.TextureWrap.Clamp);
        var target = new RenderTarget(texture, w, h);
        _targets.Add(target);
        return new RenderImage(w, h, new RenderImageHandle(target));
    }

    public void ReleaseRenderImage(RenderImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (image.BackendHandle is not RenderImageHandle { Target: { } target } handle)
        {
            return;
        }

        if (IsBound(target))
        {
            if (FirstTime(RenderProblem.ImageReleasedWhileDrawing))
            {
                _log.Error("An off-screen image cannot be released while it is being drawn into; release it after EndRenderImage");
            }

            return;
        }

        // Quads queued from it must be drawn before the texture is handed to someone else.
        Rlgl.DrawRenderBatchActive();
        handle.Target = null;
        _pool.Add(target);
        if (_pool.Count > PoolLimit)
        {
            var oldest = _pool[0];
            _pool.RemoveAt(0);
            _targets.Remove(oldest);
            Raylib.UnloadRenderTexture(oldest.Texture);
        }
    }

    /// <summary>Render textures made and not freed, handed out or pooled.</summary>
    internal int LiveRenderTargets => _targets.Count;

    public void BeginRenderImage(RenderImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (_cameraOpen)
        {
            if (FirstTime(RenderProblem.NestedCamera))
            {
                _log.Error("BeginRenderImage inside a camera ends the camera first; end the camera before switching images");
            }

            EndCamera();
        }

        var outer = Current;
        var target = Usable(image);
        if (target != null && IsBound(target))
        {
            if (FirstTime(RenderProblem.ImageDrawnIntoItself))
            {
                _log.Error("An off-screen image cannot be drawn into while it is already being drawn into; that drawing is skipped");
            }

            target = null;
        }

        // A level is pushed even when the image cannot be used, so the caller's EndRenderImage
        // still matches. Such a level repeats the outer target and size, which tells
        // EndRenderImage that nothing was switched in GL.
        _levels.Add(target == null
            ? new TargetLevel(outer.Bound, outer.Width, outer.Height, true, _transform, _transformBase, _clipBase)
            : new TargetLevel(target, target.Width, target.Height, false, _transform, _transformBase, _clipBase));

        // The image's own pixels start with nothing pushed; the outer state returns at the end.
        _transform = Matrix3x2.Identity;
        // The outer entries stay in the lists below these bases. With two clips pushed outside,
        // _clipBase is 2 and the image is unclipped until a third is pushed.
        _transformBase = _transforms.Count;
        _clipBase = _clips.Count;
        if (target != null)
        {
            // raylib draws the queued batch before it switches, so earlier quads still land in the
            // outer target.
            Raylib.BeginTextureMode(target.Texture);
        }

        // Runs after the bases and the level have changed, as the box is worked out from them;
        // with no clip yet, it turns off the outer scissor.
        ApplyScissor();
    }

    public void EndRenderImage()
    {
        if (_levels.Count <= 1)
        {
            if (FirstTime(RenderProblem.UnbalancedImage))
            {
                _log.Error("EndRenderImage without a matching BeginRenderImage is ignored");
            }

            return;
        }

        if (_cameraOpen)
        {
            if (FirstTime(RenderProblem.UnbalancedCamera))
            {
                _log.Error("EndRenderImage inside a camera ends the camera first");
            }

            // Done before the level is popped, because EndCamera sets the viewport back to the
            // size of Current, which must still be the image.
            EndCamera();
        }

        var ending = Current;
        _levels.RemoveAt(_levels.Count - 1);
        if ((_transforms.Count > _transformBase || _clips.Count > _clipBase) && FirstTime(RenderProblem.UnbalancedImage))
        {
            _log.Error("Transforms or clips pushed inside an off-screen image were not popped; they are dropped at its end");
        }

        // The bases are still the image's own here, so just its leftovers go: with a base of 2 and
        // 5 transforms, the last 3 are removed. The outer bases may return only after this.
        _transforms.RemoveRange(_transformBase, _transforms.Count - _transformBase);
        _clips.RemoveRange(_clipBase, _clips.Count - _clipBase);
        _transform = ending.OuterTransform;
        _transformBase = ending.OuterTransformBase;
        _clipBase = ending.OuterClipBase;

        var outer = Current;
        // Equal only when the ending level discarded its drawing, since BeginRenderImage refuses
        // an image that is already bound.
        if (ending.Bound != outer.Bound)
        {
            if (outer.Bound != null)
            {
                // raylib's texture mode does not nest: going back out means binding the outer image again.
                Raylib.BeginTextureMode(outer.Bound.Texture);
            }
            else
            {
                Raylib.EndTextureMode();

                // raylib puts its screen-unit scale back; we draw in pixels.
                Rlgl.LoadIdentity();
            }
        }

        // Worked out again for the outer target, since the box depends on the target's size as
        // well as on the clip.
        ApplyScissor();
    }

    public void DrawImage(RenderImage source, Rect destination, Material? material)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!CanDraw2D() || !IsDrawable(destination))
        {
            return;
        }

        var target = Usable(source);
        if (target == null)
        {
            return;
        }

        if (IsBound(target))
        {
            if (FirstTime(RenderProblem.ImageDrawnIntoItself))
            {
                _log.Error("An off-screen image cannot be drawn into itself; that drawing is skipped");
            }

            return;
        }

        var shader = material?.Shader is { } program && PrepareShader(program) ? (CompiledShader)program.BackendHandle! : null;
        var used = new Rect(0, 0, Math.Min(source.UsedWidth, target.Width), Math.Min(source.UsedHeight, target.Height));
        var (topLeft, bottomRight) = TargetSpace.SourceUv(used, target.Width, target.Height, upsideDown: true);
        var color = material?.Color ?? Color32.White;
        if (shader == null)
        {
            Quad(destination, target.ColorId, topLeft, bottomRight, color);
            return;
        }

        BeginShader(shader, material!);
        SetSourceRect(shader, topLeft, bottomRight);
        Quad(destination, target.ColorId, topLeft, bottomRight, color);
        EndShader();
    }

    /// <summary>Starts a frame's stack with the window, at its size now.</summary>
    private void ResetTargets()
    {
        // Whatever the last frame left unpopped is dropped here, so it cannot shift the next one.
        _levels.Clear();
        _levels.Add(TargetLevel.Window(_window.Width, _window.Height));
        _transforms.Clear();
        _clips.Clear();
        _transform = Matrix3x2.Identity;
        _transformBase = 0;
        _clipBase = 0;
        _cameraOpen = false;
        _cameraDrawing = false;
    }

    /// <summary>The render texture behind an image, or null (reported once) when it was released or never made here.</summary>
    private RenderTarget? Usable(RenderImage image)
    {
        // Matches only a handle that still holds a target, so released images, failed ones and
        // those with a foreign handle all fall through to the report.
        if (image.BackendHandle is RenderImageHandle { Target: { } target })
        {
            return target;
        }

        if (FirstTime(RenderProblem.ImageUnavailable))
        {
            _log.Error("An off-screen image that was released, or was not made by this renderer, cannot be drawn with; that drawing is skipped");
        }

        return null;
    }

    private bool IsBound(RenderTarget target)
    {
        // A level that discards its drawing carries the outer target, so that target still counts
        // as bound.
        foreach (var level in _levels)
        {
            if (level.Bound == target)
            {
                return true;
            }
        }

        return false;
    }

    private void ReleaseAllImages()
    {
        // Goes through _targets alone: pooled textures are listed there as well, and unloading
        // from both lists would free them twice.
        foreach (var target in _targets)
        {
            Raylib.UnloadRenderTexture(target.Texture);
        }

        _targets.Clear();
        _pool.Clear();
    }
}
