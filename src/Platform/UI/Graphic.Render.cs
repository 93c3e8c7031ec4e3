/*
 * Keeps a graphic's drawing work in three cached stages, so that a frame redoes only what changed.
 * Render builds or recolours the mesh in the rectangle's own space, Place turns it into tinted
 * screen vertices, and PlaceShadow offsets those into a second array. Each stage raises a version
 * number or records the one it was made from, and a mismatch makes the next stage run again. The
 * stages must run in that order, since each reads the arrays the one before it left behind.
 */
using System.Numerics;

namespace Inkmere.Platform;

public abstract partial class Graphic
{
    private VertexHelper? _mesh;
    private bool _meshDirty = true;
    private bool _meshUsable;
    private bool _meshVisible;
    private Rect _meshRect;
    private Color32 _meshColor;
    private Texture? _meshTexture;
    private int _meshVersion;

    private Vertex2D[] _placed = [];
    /// <summary>
    /// Versions count up from 0, so -1 matches none and the first draw always places the mesh.
    /// </summary>
    private int _placedMeshVersion = -1;
    private int _placedRectVersion = -1;
    private RectTransform? _placedRect;
    private Color32 _placedTint;
    private int _placedScreenHeight;
    private int _placedVersion;

    private Vertex2D[] _shadowed = [];
    private int _shadowedFor = -1;
    private Vector2 _shadowDistance;
    private Color32 _shadowColor;
    private bool _shadowUsesAlpha;

    private bool _warnedMesh;

    /// <summary>Draws the graphic (its shadow first), building its mesh again only if something it depends on changed.</summary>
    internal virtual void Render(in UiDrawContext context, RectTransform rect, Shadow? shadow)
    {
        // Must come before MainTexture is read: an Image loads its texture here, and the mesh is
        // then built with it in the same frame.
        PrepareAssets(rect);
        var texture = MainTexture;
        var local = rect.LastRect;
        // Colour is left out of this test because a change of colour alone may be handled in place
        // by Recolor.
        if (_meshDirty || _mesh == null || local != _meshRect || !ReferenceEquals(texture, _meshTexture))
        {
            BuildMesh(local, texture);
        }
        else if (color != _meshColor && !Recolor(_mesh))
        {
            BuildMesh(local, texture);
        }

        var mesh = _mesh!;
        // The shadow is skipped along with the graphic, even one that does not use the graphic's
        // alpha.
        if (!_meshUsable || !_meshVisible || mesh.CurrentIndexCount == 0 || Tint.A <= 0f)
        {
            return;
        }

        if (_placedMeshVersion != _meshVersion || !ReferenceEquals(_placedRect, rect) || _placedRectVersion != rect.Version ||
            _placedTint != Tint || _placedScreenHeight != context.ScreenHeight)
        {
            Place(mesh, rect, context.ScreenHeight);
        }

        var count = mesh.CurrentVertCount;
        if (shadow != null)
        {
            var shadowed = PlaceShadow(shadow, rect, count);
            context.Renderer.DrawTriangles(shadowed, mesh.Indices, texture);
        }

        context.Renderer.DrawTriangles(_placed.AsSpan(0, count), mesh.Indices, texture);
    }

    private void BuildMesh(Rect local, Texture? texture)
    {
        _mesh ??= new VertexHelper();
        // Cleared before OnPopulateMesh runs, so a SetVerticesDirty call made while the mesh is
        // filled still causes a build at the next draw.
        _meshDirty = false;
        _meshRect = local;
        _meshColor = color;
        _meshTexture = texture;
        _meshVersion++;
        MeshBuildCount++;
        _mesh.Clear();
        OnPopulateMesh(_mesh);
        _meshUsable = CheckMesh(_mesh);
        _meshVisible = AnyVisible(_mesh.Vertices);
    }

    private static bool AnyVisible(ReadOnlySpan<UiVertex> vertices)
    {
        foreach (var vertex in vertices)
        {
            if (vertex.Color.A > 0f)
            {
                return true;
            }
        }

        return false;
    }

    // Only a usable mesh is recoloured: one that was refused is built again, as before.
    private bool Recolor(VertexHelper mesh)
    {
        // CheckMesh does not run again after this, so an override of RecolorMesh must leave
        // positions alone.
        if (!_meshUsable || !RecolorMesh(mesh.WritableVertices, _meshColor))
        {
            return false;
        }

        _meshColor = color;
        // The placed vertices have the old colour multiplied in; a new version makes Render place
        // them again.
        _meshVersion++;
        MeshRecolorCount++;
        _meshVisible = AnyVisible(mesh.Vertices);

        return true;
    }

    /// <summary>A mesh with a position that is not a number, or an index past its vertices, is not drawn.</summary>
    private bool CheckMesh(VertexHelper mesh)
    {
        foreach (var vertex in mesh.Vertices)
        {
            if (!float.IsFinite(vertex.Position.X) || !float.IsFinite(vertex.Position.Y))
            {
                WarnOnce(ref _warnedMesh, "the mesh has a vertex that is not at a finite position; it is not drawn");
                return false;
            }
        }

        var count = mesh.CurrentVertCount;
        foreach (var index in mesh.Indices)
        {
            // As a uint, a negative index such as -1 becomes 4294967295, so one comparison catches
            // both ends of the range.
            if ((uint)index >= (uint)count)
            {
                WarnOnce(ref _warnedMesh, $"the mesh has the index {index} but only {count} vertices; it is not drawn");
                return false;
            }
        }

        if (mesh.CurrentIndexCount % 3 != 0)
        {
            WarnOnce(ref _warnedMesh, $"the mesh has {mesh.CurrentIndexCount} indices, not whole triangles; it is not drawn");
            return false;
        }

        return true;
    }

    /// <summary>Moves the mesh onto the screen: renderer pixels, top-left origin, y down.</summary>
    private void Place(VertexHelper mesh, RectTransform rect, int screenHeight)
    {
        var vertices = mesh.Vertices;
        if (_placed.Length < vertices.Length)
        {
            // The old contents need no copying, as the loop rewrites every vertex in use. The
            // array never shrinks and may be longer than the mesh, so readers slice it to the
            // vertex count.
            _placed = new Vertex2D[Math.Max(vertices.Length, _placed.Length * 2)];
        }

        var tint = Tint;
        for (var i = 0; i < vertices.Length; i++)
        {
            var vertex = vertices[i];
            var screen = rect.ToScreen(vertex.Position);
            // With a screen 1080 high, a point at y 1000 from the bottom lands at 80 from the top.
            _placed[i] = new Vertex2D(new Vector2(screen.X, screenHeight - screen.Y), FlipV(vertex.Uv), vertex.Color * tint);
        }

        _placedMeshVersion = _meshVersion;
        _placedRect = rect;
        _placedRectVersion = rect.Version;
        _placedTint = tint;
        _placedScreenHeight = screenHeight;
        _placedVersion++;
    }

    private ReadOnlySpan<Vertex2D> PlaceShadow(Shadow shadow, RectTransform rect, int count)
    {
        var distance = shadow.effectDistance;
        if (!float.IsFinite(distance.X) || !float.IsFinite(distance.Y))
        {
            // Besides spoiling positions, a NaN never equals itself, so the comparison below would
            // redo the shadow at every draw.
            distance = Vector2.Zero;
        }

        // _placedVersion stands in for the mesh, rectangle, tint and screen height, so only the
        // shadow's own settings are compared here.
        if (_shadowedFor != _placedVersion || distance != _shadowDistance || shadow.effectColor != _shadowColor || shadow.useGraphicAlpha != _shadowUsesAlpha)
        {
            if (_shadowed.Length < count)
            {
                _shadowed = new Vertex2D[Math.Max(count, _shadowed.Length * 2)];
            }

            // Canvas units to pixels; y flips because the renderer's y points down.
            var offset = rect.ScreenScale * distance;
            // A distance of (1, -1) at scale 2 becomes (2, 2), which is right and down on screen.
            offset.Y = -offset.Y;
            for (var i = 0; i < count; i++)
            {
                var placed = _placed[i];
                var shade = shadow.effectColor;
                if (shadow.useGraphicAlpha)
                {
                    // The placed alpha already includes the tint, so the shadow fades with the
                    // graphic: 0.5 over a vertex at 0.5 gives 0.25.
                    shade = shade.WithAlpha(shade.A * placed.Color.A);
                }

                _shadowed[i] = new Vertex2D(placed.Position + offset, placed.Uv, shade);
            }

            _shadowedFor = _placedVersion;
            _shadowDistance = distance;
            _shadowColor = shadow.effectColor;
            _shadowUsesAlpha = shadow.useGraphicAlpha;
        }

        return _shadowed.AsSpan(0, count);
    }

    // Meshes take v up, as the rectangle's space is; textures are stored from their top row.
    private static Vector2 FlipV(Vector2 uv) => new(uv.X, 1f - uv.Y);
}
