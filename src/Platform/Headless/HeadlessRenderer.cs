using System.Numerics;

namespace Inkmere.Platform;

/// <summary>
/// Draws nothing and records every call. <see cref="LastFrame"/> holds the calls of the last
/// finished frame; the lists are reused, so it allocates nothing in steady state. Materials are
/// recorded by reference: a test reads the values they held when the frame ended.
/// </summary>
/// <remarks>
/// It keeps account of GPU objects as the window renderer holds them, so tests can see what a
/// scene leaves behind: a texture counts as uploaded from its first draw until it is released or
/// nobody holds it any more (the window renderer frees such copies every so many frames), render
/// images from made to released, shaders once compiled.
/// </remarks>
public sealed class HeadlessRenderer : IRenderer
{
    private readonly Stack<Matrix3x2> _transforms = new();
    private readonly Stack<Rect> _clips = new();
    private readonly Stack<(Matrix3x2 Transform, int Transforms, int Clips, int ClipBase)> _targets = new();
    private int _clipBase;
    private List<DrawCall> _current = new();
    private List<DrawCall> _finished = new();
    private Matrix3x2 _transform = Matrix3x2.Identity;
    private readonly TextureCopies<UploadedCopy> _uploads = new(static copy => copy.Owner);
    private readonly Action<UploadedCopy> _dropOrphan = static _ => { };

    /// <summary>The calls of the last finished frame, in the order they were made.</summary>
    public IReadOnlyList<DrawCall> LastFrame => _finished;

    /// <summary>Pixels a character of text is wide per unit of size; text is measured as a monospaced face.</summary>
    public float CharacterWidth { get; set; } = 0.5f;

    /// <summary>Shaders whose source contains this text fail to "compile", so tests can take the fallback path.</summary>
    public string FailingShaderMarker { get; set; } = "#error";

    /// <summary>Render images made and not yet released.</summary>
    public int LiveRenderImages { get; private set; }

    /// <summary>Render images made so far, released or not.</summary>
    public int CreatedRenderImages { get; private set; }

    /// <summary>Textures drawn and not released since, whose texture someone still holds.</summary>
    public int LiveTextures => _uploads.LiveCount;

    /// <summary>Textures drawn for the first time (or again after a release) so far.</summary>
    public int Uploads { get; private set; }

    /// <summary>Shaders compiled so far; they are kept with the renderer.</summary>
    public int LiveShaders { get; private set; }

    /// <summary>The 2D transform now in force.</summary>
    public Matrix3x2 CurrentTransform => _transform;

    /// <summary>The clip now in force, or null.</summary>
    public Rect? CurrentClip => _clips.Count > _clipBase ? _clips.Peek() : null;

    public void BeginFrame(Color32 background)
    {
        _uploads.Sweep(_dropOrphan);
        _current.Clear();
        _transforms.Clear();
        _clips.Clear();
        _targets.Clear();
        _clipBase = 0;
        _transform = Matrix3x2.Identity;
        _current.Add(new DrawCall(DrawCallKind.Clear, default, background));
    }

    public void EndFrame() => (_finished, _current) = (_current, _finished);

    public void FillRect(Rect rect, Color32 color) => Add(new DrawCall(DrawCallKind.FillRect, rect, color));

    public void DrawText(string text, Vector2 position, float size, Color32 color)
    {
        var measured = MeasureText(text, size);
        Add(new DrawCall(DrawCallKind.Text, new Rect(position.X, position.Y, measured.X, measured.Y), color, text, size));
    }

    public Vector2 MeasureText(string text, float size) => new(text.Length * size * CharacterWidth, size);

    public void DrawTexture(Texture texture, Rect destination, Rect source, Color32 tint)
    {
        Upload(texture);
        Add(new DrawCall(DrawCallKind.Texture, destination, tint) { Texture = texture, Source = source });
    }

    public void DrawTriangles(ReadOnlySpan<Vertex2D> vertices, ReadOnlySpan<int> indices, Texture? texture)
    {
        Upload(texture);
        var bounds = Bounds(vertices);
        Add(new DrawCall(DrawCallKind.Triangles, bounds, vertices.Length > 0 ? vertices[0].Color : Color32.Clear)
        {
            Texture = texture,
            VertexCount = vertices.Length,
            IndexCount = indices.Length,
        });
    }

    public void PushTransform(Matrix3x2 transform)
    {
        _transforms.Push(_transform);
        _transform = transform * _transform;
        Add(new DrawCall(DrawCallKind.PushTransform, default, default));
    }

    public void PopTransform()
    {
        var floor = _targets.Count > 0 ? _targets.Peek().Transforms : 0;
        _transform = _transforms.Count > floor ? _transforms.Pop() : Matrix3x2.Identity;
        Add(new DrawCall(DrawCallKind.PopTransform, default, default));
    }

    public void PushClip(Rect rect)
    {
        // As the window backend does: a clip is given in the space of the current transform.
        rect = rect.TransformBounds(_transform);
        var clip = _clips.Count > _clipBase ? _clips.Peek().Intersect(rect) : rect;
        _clips.Push(clip);
        Add(new DrawCall(DrawCallKind.PushClip, clip, default));
    }

    public void PopClip()
    {
        if (_clips.Count > _clipBase)
        {
            _clips.Pop();
        }

        Add(new DrawCall(DrawCallKind.PopClip, default, default));
    }

    public RenderImage CreateRenderImage(int width, int height)
    {
        LiveRenderImages++;
        CreatedRenderImages++;
        return new RenderImage(width, height);
    }

    public void ReleaseRenderImage(RenderImage image) => LiveRenderImages--;

    // An off-screen image starts with no transform and no clip; the outer ones come back at its end.
    public void BeginRenderImage(RenderImage image)
    {
        _targets.Push((_transform, _transforms.Count, _clips.Count, _clipBase));
        _clipBase = _clips.Count;
        _transform = Matrix3x2.Identity;
        Add(new DrawCall(DrawCallKind.BeginRenderImage, image.UsedRect, default) { Image = image });
    }

    public void EndRenderImage()
    {
        if (_targets.TryPop(out var outer))
        {
            // Anything the image's drawing left pushed goes with it.
            while (_transforms.Count > outer.Transforms)
            {
                _transforms.Pop();
            }

            while (_clips.Count > outer.Clips)
            {
                _clips.Pop();
            }

            _transform = outer.Transform;
            _clipBase = outer.ClipBase;
        }

        Add(new DrawCall(DrawCallKind.EndRenderImage, default, default));
    }

    public void BeginCamera(in CameraView view) =>
        Add(new DrawCall(DrawCallKind.BeginCamera, view.Viewport, view.Background) { Camera = view });

    public void EndCamera() => Add(new DrawCall(DrawCallKind.EndCamera, default, default));

    public void DrawMesh(ReadOnlySpan<Vertex3D> vertices, ReadOnlySpan<int> indices, in Matrix4x4 world, Material material)
    {
        Upload(material.MainTexture);
        UploadExtraTextures(material);
        Add(new DrawCall(DrawCallKind.Mesh, default, material.Color)
        {
            Texture = material.MainTexture,
            Material = material,
            VertexCount = vertices.Length,
            VertexColor = vertices.IsEmpty ? default : vertices[0].Color,
            IndexCount = indices.Length,
            World = world,
        });
    }

    public void DrawImage(RenderImage source, Rect destination, Material? material)
    {
        UploadExtraTextures(material);
        Add(new DrawCall(DrawCallKind.Image, destination, material?.Color ?? Color32.White) { Image = source, Material = material });
    }

    public bool PrepareShader(ShaderProgram shader)
    {
        if (shader.Failed)
        {
            return false;
        }

        if (shader.BackendHandle != null)
        {
            return true;
        }

        if (shader.FragmentSource.Contains(FailingShaderMarker, StringComparison.Ordinal))
        {
            shader.Failed = true;
            shader.Error = "the source contains " + FailingShaderMarker;
            return false;
        }

        shader.BackendHandle = shader.Name;
        LiveShaders++;
        return true;
    }

    public void ReleaseTexture(Texture texture)
    {
        if (texture.BackendHandle is UploadedCopy copy)
        {
            _uploads.Remove(copy);
        }

        texture.BackendHandle = null;
    }

    private void Upload(Texture? texture)
    {
        if (texture == null || texture.BackendHandle is UploadedCopy)
        {
            return;
        }

        var copy = new UploadedCopy(new WeakReference<Texture>(texture));
        _uploads.Add(copy);
        texture.BackendHandle = copy;
        Uploads++;
    }

    private void UploadExtraTextures(Material? material)
    {
        if (material == null)
        {
            return;
        }

        var textures = material.Textures;
        for (var i = 0; i < textures.Count; i++)
        {
            Upload(textures[i].Value);
        }
    }

    private void Add(in DrawCall call) => _current.Add(call with { Transform = _transform });

    private static Rect Bounds(ReadOnlySpan<Vertex2D> vertices)
    {
        if (vertices.Length == 0)
        {
            return default;
        }

        var min = vertices[0].Position;
        var max = min;
        foreach (var vertex in vertices)
        {
            min = Vector2.Min(min, vertex.Position);
            max = Vector2.Max(max, vertex.Position);
        }

        return Rect.FromMinMax(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>What a texture's backend handle holds once this renderer has "uploaded" it.</summary>
    private sealed record UploadedCopy(WeakReference<Texture> Owner);
}
