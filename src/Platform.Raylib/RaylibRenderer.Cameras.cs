/*
 * Draws 3D meshes through a camera into the current target, sharing rlgl's batch with the 2D code.
 * BeginCamera checks the view, draws what is queued, saves the 2D matrices and loads the camera's
 * state; DrawMesh transforms triangles on the CPU and queues them; EndCamera draws them and puts
 * the 2D state back. _cameraOpen pairs the two calls even when a camera was refused, while
 * _cameraDrawing says that GL really holds camera state.
 */
using System.Numerics;
using Raylib_cs;

namespace Inkmere.Platform;

public sealed partial class RaylibRenderer
{
    /// <summary>Between BeginCamera and EndCamera, whether or not the camera could draw.</summary>
    private bool _cameraOpen;

    /// <summary>The camera's matrices, viewport and scissor are loaded; false for a camera skipped as unusable.</summary>
    private bool _cameraDrawing;

    /// <summary>
    /// The camera's scissor, already cut by the 2D clip in force at BeginCamera; ApplyScissor keeps
    /// later clips inside it.
    /// </summary>
    private GlBox _cameraScissor;
    /// <summary>
    /// The 2D matrices to put back; they mean something only while _cameraDrawing is true.
    /// </summary>
    private Matrix4x4 _outerProjection;
    private Matrix4x4 _outerModelView;

    public void BeginCamera(in CameraView view)
    {
        if (_cameraOpen)
        {
            if (FirstTime(RenderProblem.NestedCamera))
            {
                _log.Error("BeginCamera inside another camera ends the first one; cameras do not nest");
            }

            // Restores the 2D matrices first, so the ones saved below are not the first camera's.
            EndCamera();
        }

        // Set before the checks, so a refused camera still accepts its EndCamera and its meshes
        // are skipped without a second error.
        _cameraOpen = true;
        var target = Current;
        if (target.Discards)
        {
            return;
        }

        if (!TargetSpace.TryCameraBoxes(view.Viewport, target.Width, target.Height, out var viewport, out var scissor, out var cut))
        {
            if (FirstTime(RenderProblem.BadViewport))
            {
                _log.Error($"The camera viewport {view.Viewport.Describe()} has nothing inside the {target.Width}x{target.Height} target; such cameras draw nothing");
            }

            return;
        }

        if (cut && FirstTime(RenderProblem.ViewportCut))
        {
            _log.Error($"The camera viewport {view.Viewport.Describe()} reaches absurdly far outside the target; it is cut to the target");
        }

        // Checked before GL is touched, so returning here leaves the 2D state as it was.
        if (!GlMatrix.IsFinite(view.View) || !GlMatrix.IsFinite(view.Projection))
        {
            if (FirstTime(RenderProblem.BadCameraMatrix))
            {
                _log.Error("A camera's view or projection matrix is not a number; such cameras draw nothing");
            }

            return;
        }

        // What is queued belongs to the 2D state; the matrices below apply from the next draw on.
        Rlgl.DrawRenderBatchActive();
        _outerProjection = Rlgl.GetMatrixProjection();
        _outerModelView = Rlgl.GetMatrixModelview();
        _cameraScissor = CurrentClipBox() is { } clip ? scissor.Intersect(clip) : scissor;
        _cameraDrawing = true;

        Rlgl.Viewport(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        SetScissor(_cameraScissor);
        // GL's clear obeys the scissor but not the viewport, so the scissor has to be set by now.
        Clear(view);

        Rlgl.SetMatrixProjection(GlMatrix.ToRaylib(view.Projection));
        Rlgl.SetMatrixModelView(GlMatrix.ToRaylib(view.View));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
    }

    public void EndCamera()
    {
        if (!_cameraOpen)
        {
            if (FirstTime(RenderProblem.UnbalancedCamera))
            {
                _log.Error("EndCamera without a matching BeginCamera is ignored");
            }

            return;
        }

        _cameraOpen = false;
        if (!_cameraDrawing)
        {
            return;
        }

        // The queued meshes need the camera's matrices, scissor and depth test, so they are drawn
        // before those go.
        Rlgl.DrawRenderBatchActive();
        // Must be false before ApplyScissor below, which would otherwise keep the scissor inside
        // the camera's.
        _cameraDrawing = false;
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(_outerProjection);
        Rlgl.SetMatrixModelView(_outerModelView);
        // Still the target BeginCamera saw, because BeginRenderImage and EndRenderImage end an
        // open camera before they change levels.
        var target = Current;
        Rlgl.Viewport(0, 0, target.Width, target.Height);
        ApplyScissor();
    }

    /// <summary>
    /// Takes indices in threes. One index out of range refuses the whole mesh, while a corner that
    /// is not finite drops only its own triangle.
    /// </summary>
    public void DrawMesh(ReadOnlySpan<Vertex3D> vertices, ReadOnlySpan<int> indices, in Matrix4x4 world, Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        if (!_cameraOpen)
        {
            if (FirstTime(RenderProblem.MeshOutsideCamera))
            {
                _log.Error("A mesh drawn outside BeginCamera/EndCamera is skipped");
            }

            return;
        }

        if (!_cameraDrawing || indices.Length < 3 || !AreUsable(vertices, indices, RenderProblem.BadMesh, "meshes"))
        {
            return;
        }

        if (!GlMatrix.IsFinite(world))
        {
            if (FirstTime(RenderProblem.BadMesh))
            {
                _log.Error("A mesh's world matrix is not a number; such meshes are skipped");
            }

            return;
        }

        // Looked up before BeginQuads because an upload may draw the batch. Without a texture the
        // white one leaves just the colours.
        var texture = material.MainTexture == null ? _white : Upload(material.MainTexture);
        if (texture == 0)
        {
            return;
        }

        // A shader that did not compile gives null here, and the mesh is drawn with raylib's
        // default shader.
        var shader = material.Shader is { } program && PrepareShader(program) ? (CompiledShader)program.BackendHandle! : null;
        if (shader != null)
        {
            BeginShader(shader, material);
        }

        var tint = material.Color;
        BeginQuads(texture);
        // Leftover indices are ignored: 8 indices give 8 - 2 = 6, so two triangles.
        var whole = indices.Length - indices.Length % 3;
        for (var i = 0; i < whole; i += 3)
        {
            var a = vertices[indices[i]];
            var b = vertices[indices[i + 1]];
            var c = vertices[indices[i + 2]];
            var pa = Vector3.Transform(a.Position, world);
            var pb = Vector3.Transform(b.Position, world);
            var pc = Vector3.Transform(c.Position, world);
            // Tested after the transform, as finite positions and a finite matrix can still
            // overflow when multiplied.
            if (!IsFinite(pa) || !IsFinite(pb) || !IsFinite(pc))
            {
                ReportBadVertex("meshes");
                continue;
            }

            if (Rlgl.CheckRenderBatchLimit(4) && shader != null)
            {
                // Drawing the full batch forgot the extra textures; the next one needs them again.
                BindTextures(shader, material);
            }

            // The quad a, b, c, c splits into a, b, c and a, c, c; the second has no area, so one
            // triangle shows.
            Corner(pa, a.Uv, a.Color * tint);
            Corner(pb, b.Uv, b.Color * tint);
            Corner(pc, c.Uv, c.Color * tint);
            Corner(pc, c.Uv, c.Color * tint);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        if (shader != null)
        {
            EndShader();
        }
    }

    /// <summary>Clears colour, depth or both inside the scissor already set to the viewport.</summary>
    private static void Clear(in CameraView view)
    {
        if (!view.ClearColor && !view.ClearDepth)
        {
            return;
        }

        if (view.ClearColor)
        {
            var (r, g, b, a) = view.Background.ToBytes();
            Rlgl.ClearColor(r, g, b, a);
        }
        else
        {
            // ClearScreenBuffers clears colour and depth together, so the one to keep is protected
            // by turning off its writes.
            Rlgl.ColorMask(false, false, false, false);
        }

        if (!view.ClearDepth)
        {
            Rlgl.DisableDepthMask();
        }

        Rlgl.ClearScreenBuffers();
        // Both masks come back whichever was turned off, or later drawing would be held back too.
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.EnableDepthMask();
    }
}
