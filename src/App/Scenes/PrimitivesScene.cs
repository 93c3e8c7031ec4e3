using System.Numerics;
using Inkmere.Platform;

namespace Inkmere;

/// <summary>
/// The renderer's test card (<c>--scene primitives</c>): every drawing primitive once, each in its
/// own place and colour, so a screenshot shows at a glance (and a test reads by pixel) whether
/// textures, transforms, clips, triangles, off-screen images, cameras, meshes and shaders draw
/// where and how they should. Laid out for a window of 640x360 or more; the camera takes the
/// bottom-left quarter whatever the size.
/// </summary>
internal sealed class PrimitivesScene : Component
{
    public const string Name = "primitives";

    /// <summary>Where the broken shader claims to come from, as the log names it.</summary>
    public const string BuiltIn = "built-in";

    public const string SolidShaderName = "Test/Solid";
    public const string BrokenShaderName = "Test/Broken";

    internal static readonly Color32 Page = Color32.FromBytes(24, 24, 28);

    /// <summary>The 4x4 texture drawn point-filtered through a scale transform: 20x20 pixels a texel.</summary>
    internal static readonly Rect TextureAt = new(20, 20, 80, 80);
    internal const int TextureSize = 4;

    internal static readonly Vector2 RotatedCentre = new(160, 60);
    internal const float RotatedSide = 40f;
    internal static readonly Color32 RotatedColor = Color32.FromBytes(230, 200, 40);

    /// <summary>Two clips whose overlap (x 220 to 260) is all that shows of the fill.</summary>
    internal static readonly Rect OuterClip = new(220, 10, 60, 100);
    internal static readonly Rect InnerClip = new(200, 20, 60, 80);
    internal static readonly Rect ClippedFill = new(200, 20, 100, 80);
    internal static readonly Color32 ClippedColor = Color32.FromBytes(40, 200, 220);

    /// <summary>An untextured quad of two indexed triangles, and one showing texel (2, 1) of the texture.</summary>
    internal static readonly Rect TriangleQuad = new(320, 20, 60, 80);
    internal static readonly Color32 TriangleColor = Color32.FromBytes(210, 40, 190);
    internal static readonly Rect TexturedTriangles = new(400, 20, 40, 40);
    internal const int TexturedTexelX = 2;
    internal const int TexturedTexelY = 1;

    /// <summary>The off-screen image in the top-right corner: orange, with its bottom-left quarter blue through a clip.</summary>
    internal const int CornerWidth = 64;
    internal const int CornerHeight = 48;
    internal static readonly Color32 CornerColor = Color32.FromBytes(240, 130, 30);
    internal static readonly Color32 CornerClipColor = Color32.FromBytes(30, 60, 230);

    /// <summary>A label turned a quarter clockwise about its top-left corner, so it runs down and to the left of it.</summary>
    internal static readonly Vector2 TextPivot = new(560, 130);
    internal const string TextLine = "INKMERE";
    internal const float TextSize = 20f;

    internal static readonly Color32 CameraBackground = Color32.FromBytes(20, 40, 90);
    internal static readonly Color32 QuadTopLeft = Color32.FromBytes(250, 60, 60);
    internal static readonly Color32 QuadTopRight = Color32.FromBytes(60, 250, 60);
    internal static readonly Color32 QuadBottomLeft = Color32.FromBytes(250, 250, 250);
    internal static readonly Color32 QuadBottomRight = Color32.FromBytes(60, 60, 60);

    /// <summary>The larger quad behind: white vertices tinted by its material.</summary>
    internal static readonly Color32 BehindColor = Color32.FromBytes(160, 100, 200);

    /// <summary>A small quad beside the others, coloured only by the solid shader.</summary>
    internal static readonly Vector3 ShadedQuadCentre = new(1.4f, 0f, 0f);

    /// <summary>The same grid seen by a camera that draws into an off-screen image, then copied here.</summary>
    internal static readonly Rect CameraImageAt = new(520, 260, 96, 72);
    internal static readonly Color32 CameraImageBackground = Color32.FromBytes(70, 20, 20);

    internal static readonly Rect ShaderImageAt = new(360, 200, 48, 48);
    internal static readonly Rect BrokenImageAt = new(440, 200, 48, 48);
    internal static readonly Color32 ShaderSourceColor = Color32.FromBytes(255, 0, 0);
    internal static readonly Color32 BrokenSourceColor = Color32.FromBytes(150, 60, 200);
    internal static readonly Color32 MaskColor = Color32.FromBytes(0, 102, 153);

    /// <summary>What the solid shader gives for the image: tint × amount + mask = (0.5, 0.7, 0.7).</summary>
    internal static readonly Color32 ShaderImageExpected = new(0.5f, 0.7f, 0.7f);

    /// <summary>What it gives for the mesh quad, with that material's own values: (0.2, 0.6, 0.8).</summary>
    internal static readonly Color32 ShadedQuadExpected = new(0.2f, 0.6f, 0.8f);

    internal const string SolidShaderSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 tint;
        uniform float amount;
        uniform sampler2D mask;
        out vec4 finalColor;

        void main()
        {
            finalColor = vec4(tint.rgb * amount + texture(mask, vec2(0.5)).rgb, 1.0);
        }
        """;

    internal const string BrokenShaderSource = """
        #version 330
        out vec4 finalColor;

        void main()
        {
            finalColor = vec4(1.0, 0.0, 1.0, 1.0)
        }
        """;

    /// <summary>Viewports the camera must refuse: no area, far outside the window, not a number.</summary>
    internal static readonly Rect[] AbsurdViewports = { new(100, 100, 0, 50), new(5000, 5000, 100, 100), new(float.NaN, 0, 10, 10) };

    /// <summary>An off-screen image size no GPU should be asked for; it is cut to one the renderer accepts.</summary>
    internal const int AbsurdImageWidth = -5;
    internal const int AbsurdImageHeight = 100000;

    private static readonly Vector3 Eye = new(0f, 0f, -5f);
    private const float FieldOfViewDegrees = 60f;

    private static readonly int[] QuadIndices = { 0, 1, 2, 0, 2, 3 };

    // Four vertices in a ring and one stray that no index names: drawn in index order, the stray stays out.
    private static readonly Vertex2D[] TriangleVertices =
    {
        new(new Vector2(TriangleQuad.X, TriangleQuad.Y), TriangleColor),
        new(new Vector2(TriangleQuad.XMax, TriangleQuad.Y), TriangleColor),
        new(new Vector2(600, 340), TriangleColor),
        new(new Vector2(TriangleQuad.XMax, TriangleQuad.YMax), TriangleColor),
        new(new Vector2(TriangleQuad.X, TriangleQuad.YMax), TriangleColor),
    };

    private static readonly int[] TriangleIndices = { 0, 1, 3, 3, 4, 0 };

    private static readonly Vertex2D[] AbsurdTriangle =
    {
        new(new Vector2(10, 330), Color32.White),
        new(new Vector2(float.NaN, 330), Color32.White),
        new(new Vector2(30, 350), Color32.White),
    };

    private static readonly int[] AbsurdIndices = { 0, 1, 2, 0, 2, 7 };

    private readonly Vertex2D[] _texturedVertices = new Vertex2D[4];
    private readonly Vertex3D[] _grid = new Vertex3D[16];
    private readonly int[] _gridIndices = new int[24];
    private readonly Vertex3D[] _behind = new Vertex3D[4];
    private readonly Vertex3D[] _shaded = new Vertex3D[4];

    private Texture? _texture;
    private Texture? _mask;
    private RenderImage? _corner;
    private RenderImage? _shaderSource;
    private RenderImage? _brokenSource;
    private RenderImage? _absurdImage;
    private RenderImage? _cameraImage;
    private Material? _gridMaterial;
    private Material? _behindMaterial;
    private Material? _shadedMaterial;
    private Material? _imageMaterial;
    private Material? _brokenMaterial;

    public static void Register(SceneManager scenes) =>
        scenes.Code.Register(Name, static scene => scene.CreateObject("Primitives").AddComponent<PrimitivesScene>());

    /// <summary>The colour of texel (x, y) of the generated texture, (0, 0) at its top-left.</summary>
    internal static Color32 Texel(int x, int y) =>
        Color32.FromBytes((byte)(40 + 60 * x), (byte)(40 + 60 * y), (byte)((x + y) % 2 == 0 ? 60 : 220));

    /// <summary>The corner image's place on a screen of this width.</summary>
    internal static Rect CornerAt(int screenWidth) => new(screenWidth - CornerWidth, 0, CornerWidth, CornerHeight);

    /// <summary>The camera's viewport: the bottom-left quarter, origin bottom-left.</summary>
    internal static Rect Viewport(int screenWidth, int screenHeight) => new(0, 0, screenWidth / 2, screenHeight / 2);

    /// <summary>Where a point of the 3D world lands on the screen (top-left origin), by System.Numerics alone.</summary>
    internal static Vector2 ScreenPoint(Vector3 world, int screenWidth, int screenHeight)
    {
        var fromBottom = ViewportPoint(world, Viewport(screenWidth, screenHeight));
        return new Vector2(fromBottom.X, screenHeight - fromBottom.Y);
    }

    /// <summary>Where a point of the 3D world lands on the screen through the off-screen camera image.</summary>
    internal static Vector2 CameraImagePoint(Vector3 world)
    {
        var fromBottom = ViewportPoint(world, new Rect(0, 0, CameraImageAt.Width, CameraImageAt.Height));
        return new Vector2(CameraImageAt.X + fromBottom.X, CameraImageAt.Y + CameraImageAt.Height - fromBottom.Y);
    }

    /// <summary>A world point in a viewport's pixels, origin bottom-left.</summary>
    private static Vector2 ViewportPoint(Vector3 world, Rect viewport)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), View() * Projection(viewport));
        var ndc = new Vector2(clip.X, clip.Y) / clip.W;
        return new Vector2(viewport.X + (ndc.X + 1f) * 0.5f * viewport.Width, viewport.Y + (ndc.Y + 1f) * 0.5f * viewport.Height);
    }

    private static Matrix4x4 View() => Matrix4x4.CreateLookAtLeftHanded(Eye, Vector3.Zero, Vector3.UnitY);

    private static Matrix4x4 Projection(Rect viewport) =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfViewDegrees * MathF.PI / 180f, viewport.Width / viewport.Height, 0.1f, 100f);

    protected override void OnStarted()
    {
        Engine.ClearColor = Page;
        var renderer = Engine.Backend.Renderer;

        var pixels = new byte[TextureSize * TextureSize * 4];
        for (var y = 0; y < TextureSize; y++)
        {
            for (var x = 0; x < TextureSize; x++)
            {
                var (r, g, b, a) = Texel(x, y).ToBytes();
                var i = (y * TextureSize + x) * 4;
                (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (r, g, b, a);
            }
        }

        _texture = new Texture("primitives/texels", TextureSize, TextureSize, pixels) { Smooth = false };
        var (mr, mg, mb, ma) = MaskColor.ToBytes();
        _mask = new Texture("primitives/mask", 1, 1, new[] { mr, mg, mb, ma }) { Smooth = false };

        _corner = renderer.CreateRenderImage(CornerWidth, CornerHeight);
        _shaderSource = renderer.CreateRenderImage(16, 16);
        _brokenSource = renderer.CreateRenderImage(16, 16);
        _absurdImage = renderer.CreateRenderImage(AbsurdImageWidth, AbsurdImageHeight);
        _cameraImage = renderer.CreateRenderImage((int)CameraImageAt.Width, (int)CameraImageAt.Height);

        var solid = new ShaderProgram(SolidShaderName, SolidShaderSource, BuiltIn);
        _imageMaterial = new Material(solid);
        _imageMaterial.SetColor("tint", new Color32(1f, 0.6f, 0.2f));
        _imageMaterial.SetFloat("amount", 0.5f);
        _imageMaterial.SetTexture("mask", _mask);
        _shadedMaterial = new Material(solid);
        _shadedMaterial.SetColor("tint", new Color32(0.2f, 0.2f, 0.2f));
        _shadedMaterial.SetFloat("amount", 1f);
        _shadedMaterial.SetTexture("mask", _mask);
        _brokenMaterial = new Material(new ShaderProgram(BrokenShaderName, BrokenShaderSource, BuiltIn));
        _gridMaterial = new Material(null);
        _behindMaterial = new Material(null) { Color = BehindColor };

        BuildMeshes();
    }

    protected override void OnGui()
    {
        if (_texture == null)
        {
            return;
        }

        var renderer = Engine.Backend.Renderer;
        var width = Engine.Screen.Width;
        var height = Engine.Screen.Height;

        // The texture through two pushed transforms, the inner one applied first: a 4x4
        // destination is scaled to 80x80 pixels, then moved into place.
        renderer.PushTransform(Matrix3x2.CreateTranslation(TextureAt.Position));
        renderer.PushTransform(Matrix3x2.CreateScale(TextureAt.Width / TextureSize));
        renderer.DrawTexture(_texture, new Rect(0, 0, TextureSize, TextureSize), new Rect(0, 0, TextureSize, TextureSize), Color32.White);
        renderer.PopTransform();
        renderer.PopTransform();

        renderer.PushTransform(Matrix3x2.CreateRotation(MathF.PI / 4f, RotatedCentre));
        renderer.FillRect(new Rect(RotatedCentre.X - RotatedSide / 2f, RotatedCentre.Y - RotatedSide / 2f, RotatedSide, RotatedSide), RotatedColor);
        renderer.PopTransform();

        renderer.PushClip(OuterClip);
        renderer.PushClip(InnerClip);
        renderer.FillRect(ClippedFill, ClippedColor);
        renderer.PopClip();
        renderer.PopClip();

        renderer.DrawTriangles(TriangleVertices, TriangleIndices, null);
        renderer.DrawTriangles(_texturedVertices, QuadIndices, _texture);

        DrawCorner(renderer, width);

        renderer.PushTransform(Matrix3x2.CreateRotation(MathF.PI / 2f) * Matrix3x2.CreateTranslation(TextPivot));
        renderer.DrawText(TextLine, Vector2.Zero, TextSize, Color32.White);
        renderer.PopTransform();

        DrawCamera(renderer, width, height);

        renderer.DrawImage(_shaderSource!, ShaderImageAt, _imageMaterial);

        renderer.BeginRenderImage(_brokenSource!);
        renderer.FillRect(new Rect(0, 0, 16, 16), BrokenSourceColor);
        renderer.EndRenderImage();
        renderer.DrawImage(_brokenSource!, BrokenImageAt, _brokenMaterial);

        DrawAbsurdities(renderer, width, height);
    }

    protected override void OnDestroyed()
    {
        var renderer = Engine.Backend.Renderer;
        foreach (var image in new[] { _corner, _shaderSource, _brokenSource, _absurdImage, _cameraImage })
        {
            if (image != null)
            {
                renderer.ReleaseRenderImage(image);
            }
        }

        foreach (var texture in new[] { _texture, _mask })
        {
            if (texture != null)
            {
                renderer.ReleaseTexture(texture);
            }
        }
    }

    private void DrawCorner(IRenderer renderer, int width)
    {
        renderer.BeginRenderImage(_corner!);
        renderer.FillRect(new Rect(0, 0, CornerWidth, CornerHeight), CornerColor);

        // An image filled inside another: the clipped fill below must still land in the corner image.
        renderer.BeginRenderImage(_shaderSource!);
        renderer.FillRect(new Rect(0, 0, 16, 16), ShaderSourceColor);
        renderer.EndRenderImage();

        renderer.PushClip(new Rect(0, CornerHeight / 2, CornerWidth / 2, CornerHeight / 2));
        renderer.FillRect(new Rect(0, 0, CornerWidth, CornerHeight), CornerClipColor);
        renderer.PopClip();
        renderer.EndRenderImage();
        renderer.DrawImage(_corner!, CornerAt(width), null);
    }

    private void DrawCamera(IRenderer renderer, int width, int height)
    {
        var viewport = Viewport(width, height);
        renderer.BeginCamera(new CameraView(viewport, View(), Projection(viewport), ClearColor: true, CameraBackground));
        renderer.DrawMesh(_grid, _gridIndices, Matrix4x4.Identity, _gridMaterial!);

        // Drawn after the nearer grid, so only the depth test keeps it behind.
        renderer.DrawMesh(_behind, QuadIndices, Matrix4x4.CreateTranslation(0f, 0f, 1f), _behindMaterial!);
        renderer.DrawMesh(_shaded, QuadIndices, Matrix4x4.CreateTranslation(ShadedQuadCentre), _shadedMaterial!);
        renderer.EndCamera();

        // As a panel's camera draws: into an image of its own, which is then drawn onto the screen.
        var imageViewport = new Rect(0, 0, CameraImageAt.Width, CameraImageAt.Height);
        renderer.BeginRenderImage(_cameraImage!);
        renderer.BeginCamera(new CameraView(imageViewport, View(), Projection(imageViewport), ClearColor: true, CameraImageBackground));
        renderer.DrawMesh(_grid, _gridIndices, Matrix4x4.Identity, _gridMaterial!);
        renderer.EndCamera();
        renderer.EndRenderImage();
        renderer.DrawImage(_cameraImage!, CameraImageAt, null);
    }

    /// <summary>Calls with absurd values, every frame: each is skipped and reported once, and draws nothing anywhere.</summary>
    private void DrawAbsurdities(IRenderer renderer, int width, int height)
    {
        renderer.FillRect(new Rect(float.NaN, 10, 10, 10), Color32.White);
        renderer.FillRect(new Rect(10, 300, -40, 20), Color32.White);
        renderer.DrawText(TextLine, new Vector2(10, float.PositiveInfinity), TextSize, Color32.White);
        renderer.PushTransform(new Matrix3x2(float.NaN, 0, 0, 1, 0, 0));
        renderer.PopTransform();
        renderer.DrawTriangles(AbsurdTriangle, AbsurdIndices.AsSpan(0, 3), null);
        renderer.DrawTriangles(AbsurdTriangle, AbsurdIndices, null);

        var projection = Projection(Viewport(width, height));
        foreach (var viewport in AbsurdViewports)
        {
            renderer.BeginCamera(new CameraView(viewport, View(), projection, ClearColor: true, Color32.White));
            renderer.DrawMesh(_behind, QuadIndices, Matrix4x4.Identity, _behindMaterial!);
            renderer.EndCamera();
        }
    }

    private void BuildMeshes()
    {
        var uv = new Vector2((TexturedTexelX + 0.5f) / TextureSize, (TexturedTexelY + 0.5f) / TextureSize);
        var half = new Vector2(0.5f / TextureSize);
        var r = TexturedTriangles;
        _texturedVertices[0] = new Vertex2D(new Vector2(r.X, r.Y), uv - half, Color32.White);
        _texturedVertices[1] = new Vertex2D(new Vector2(r.XMax, r.Y), uv + new Vector2(half.X, -half.Y), Color32.White);
        _texturedVertices[2] = new Vertex2D(new Vector2(r.XMax, r.YMax), uv + half, Color32.White);
        _texturedVertices[3] = new Vertex2D(new Vector2(r.X, r.YMax), uv + new Vector2(-half.X, half.Y), Color32.White);

        // A 2x2 grid of unit squares at z = 0, one colour each: which lands where shows x right and y up.
        var cells = new[] { (-1f, 0f, QuadTopLeft), (0f, 0f, QuadTopRight), (-1f, -1f, QuadBottomLeft), (0f, -1f, QuadBottomRight) };
        for (var c = 0; c < cells.Length; c++)
        {
            var (x, y, color) = cells[c];
            Square(_grid.AsSpan(c * 4, 4), new Vector2(x + 0.5f, y + 0.5f), 0.5f, color);
            for (var k = 0; k < 6; k++)
            {
                _gridIndices[c * 6 + k] = c * 4 + QuadIndices[k];
            }
        }

        Square(_behind, Vector2.Zero, 2f, Color32.White);
        Square(_shaded, Vector2.Zero, 0.2f, Color32.White);
    }

    private static void Square(Span<Vertex3D> into, Vector2 centre, float half, Color32 color)
    {
        into[0] = new Vertex3D(new Vector3(centre.X - half, centre.Y + half, 0f), new Vector2(0, 0), color);
        into[1] = new Vertex3D(new Vector3(centre.X + half, centre.Y + half, 0f), new Vector2(1, 0), color);
        into[2] = new Vertex3D(new Vector3(centre.X + half, centre.Y - half, 0f), new Vector2(1, 1), color);
        into[3] = new Vertex3D(new Vector3(centre.X - half, centre.Y - half, 0f), new Vector2(0, 1), color);
    }
}
