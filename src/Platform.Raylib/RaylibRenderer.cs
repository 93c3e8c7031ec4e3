using System.Numerics;
using Raylib_cs;

namespace Inkmere.Platform;

/// <summary>
/// Draws with raylib in framebuffer pixels, origin top-left. Everything 2D goes through rlgl's
/// batch as quads whose corners we transform ourselves, so the transform and clip stacks apply
/// to all of it alike. Text uses raylib's built-in face, a 10-pixel bitmap font:
/// sizes that are multiples of 10 stay crisp. GPU objects (textures, render images, shaders) are
/// made on first use and freed by <see cref="Dispose"/>.
/// </summary>
public sealed unsafe partial class RaylibRenderer : IRenderer, IDisposable
{
    private readonly RaylibWindow _window;
    private readonly Log _log;
    private readonly Utf8Text _utf8 = new();
    private readonly Raylib_cs.Font _font;
    private readonly uint _white;
    private ulong _reported;
    private bool _inFrame;
    private bool _disposed;

    internal RaylibRenderer(RaylibWindow window, Log log)
    {
        _window = window;
        _log = log;
        _font = Raylib.GetFontDefault();
        _white = Rlgl.GetTextureIdDefault();
        ResetTargets();
    }

    public void BeginFrame(Color32 background)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _uploaded.Sweep(FreeOrphan);
        Raylib.BeginDrawing();
        _inFrame = true;

        // On a high-density display raylib starts the frame with its screen-unit scale in the
        // model-view matrix; we draw in the pixels the window reports, so take it out again.
        Rlgl.LoadIdentity();
        ResetTargets();
        Rlgl.DisableScissorTest();

        // Callers give triangles in either winding (and mirrored transforms flip it); none are culled.
        Rlgl.DisableBackfaceCulling();

        // Alpha is composed "over" as well, so an off-screen image drawn into with translucent
        // pixels stays opaque where its background was; plain alpha blending would thin it.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.CustomSeparate);
        Raylib.ClearBackground(background.ToRaylib());
    }

    public void EndFrame()
    {
        if (!_inFrame)
        {
            return;
        }

        CloseLeftOpen();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        _window.CaptureIfPending();
        _inFrame = false;
        Raylib.EndDrawing();
    }

    public void FillRect(Rect rect, Color32 color)
    {
        if (CanDraw2D() && IsDrawable(rect))
        {
            Quad(rect, _white, Vector2.Zero, Vector2.One, color);
        }
    }

    public void DrawText(string text, Vector2 position, float size, Color32 color)
    {
        if (string.IsNullOrEmpty(text) || !CanDraw2D())
        {
            return;
        }

        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(size) || size <= 0f || size > MaxTextSize)
        {
            if (FirstTime(RenderProblem.BadText))
            {
                _log.Error($"Text at {position} of size {size} cannot be drawn; such text is skipped");
            }

            return;
        }

        fixed (byte* utf8 = _utf8.Encode(text))
        {
            if (GlMatrix.IsTranslation(_transform))
            {
                Raylib.DrawTextEx(_font, (sbyte*)utf8, position + _transform.Translation, size, Spacing(size), color.ToRaylib());
                return;
            }

            // raylib lays the glyphs out; rlgl's vertex transform turns each glyph's corners, so a
            // rotated or scaled label keeps exactly the layout MeasureText reports.
            var matrix = GlMatrix.From2D(_transform);
            Rlgl.PushMatrix();
            Rlgl.LoadIdentity();
            Rlgl.MultMatrixf((float*)&matrix);
            Raylib.DrawTextEx(_font, (sbyte*)utf8, position, size, Spacing(size), color.ToRaylib());
            Rlgl.PopMatrix();
        }
    }

    public Vector2 MeasureText(string text, float size)
    {
        if (string.IsNullOrEmpty(text))
        {
            return new Vector2(0f, size);
        }

        if (!float.IsFinite(size) || size <= 0f)
        {
            return Vector2.Zero;
        }

        fixed (byte* utf8 = _utf8.Encode(text))
        {
            return Raylib.MeasureTextEx(_font, (sbyte*)utf8, MathF.Min(size, MaxTextSize), Spacing(size));
        }
    }

    /// <summary>Frees every texture, render image and shader this renderer made; call before the window closes.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Rlgl.DrawRenderBatchActive();
        ReleaseAllTextures();
        ReleaseAllImages();
        ReleaseAllShaders();
    }

    /// <summary>Ends whatever a caller left open, so the next frame starts on the window with nothing pushed.</summary>
    private void CloseLeftOpen()
    {
        if (_cameraOpen)
        {
            if (FirstTime(RenderProblem.UnbalancedCamera))
            {
                _log.Error("A camera was still drawing at the end of the frame; it was ended there");
            }

            EndCamera();
        }

        if (_levels.Count > 1 && FirstTime(RenderProblem.UnbalancedImage))
        {
            _log.Error("An off-screen image was still being drawn into at the end of the frame; it was ended there");
        }

        while (_levels.Count > 1)
        {
            EndRenderImage();
        }
    }

    /// <summary>True the first time a kind of fault is seen; the caller then logs it.</summary>
    private bool FirstTime(RenderProblem problem)
    {
        var bit = 1UL << (int)problem;
        if ((_reported & bit) != 0)
        {
            return false;
        }

        _reported |= bit;
        return true;
    }

    /// <summary>Whether a 2D rectangle can be drawn; a bad one is reported once and skipped.</summary>
    private bool IsDrawable(Rect rect)
    {
        if (!rect.IsFinite)
        {
            if (FirstTime(RenderProblem.BadRect))
            {
                _log.Error($"The rectangle {rect.Describe()} is not a number; such rectangles are skipped");
            }

            return false;
        }

        if (rect.Width < 0f || rect.Height < 0f)
        {
            if (FirstTime(RenderProblem.NegativeSize))
            {
                _log.Error($"The rectangle {rect.Describe()} has a negative size; such rectangles are skipped");
            }

            return false;
        }

        return rect.Width > 0f && rect.Height > 0f;
    }

    // Far beyond any screen: glyph quads that large only come from a bad number.
    private const float MaxTextSize = 4096f;

    // raylib's own DrawText spaces its built-in face by a tenth of the size; we match it.
    private static float Spacing(float size) => size / 10f;
}
