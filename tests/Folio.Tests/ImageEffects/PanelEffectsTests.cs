/*
 * Checks which values PanelEffects hands to its shader each frame, and when it copies the image
 * without the shader. Most tests load a comic, let AddEffect attach the effect to a bare camera
 * during set-up, run two frames and take the material from the one image drawn. The material lists
 * its values in the order they were first set, and these are compared with ColourNames and
 * NumberNames. The same two lists are checked against the shipped shader's uniforms, so a value
 * added to the effect belongs in the shader and in these lists at its place in the order.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Inkmere.Platform;

namespace Inkmere.Folio.Tests.ImageEffects;

[Collection(FolioCollection.Name)]
public sealed class PanelEffectsTests
{
    // A 2:1 reference on a 1000x600 screen: the comic is 1000x500 with bars of 50 above and below.
    private const int ScreenW = 1000;
    private const int ScreenH = 600;
    private static readonly Vector2 Reference = new(1200f, 600f);

    /// <summary>
    /// The three colours differ so that a swap between them shows, and neither matte nor border is
    /// opaque black, which would bypass the shader.
    /// </summary>
    private static readonly Color32 Page = new(0.1f, 0.5f, 0.2f, 1f);
    private static readonly Color32 Matte = new(0.9f, 0.8f, 0.7f, 0.25f);
    private static readonly Color32 Ink = new(0.2f, 0.1f, 0.05f, 1f);

    private static readonly string[] ColourNames = ["_TintColor", "_BackgroundColor", "_BorderColor"];

    /// <summary>
    /// The order counts, as does the split: the first ten come from the border and the camera, the
    /// last six need a comic's renderer and stay unset without one.
    /// </summary>
    private static readonly string[] NumberNames =
    [
        "_BorderTop", "_BorderRight", "_BorderBottom", "_BorderLeft",
        "_OffsetLeft", "_OffsetRight", "_OffsetBottomInverted", "_OffsetTopInverted", "_OffsetBottom", "_OffsetTop",
        "_ScreenLeft", "_ScreenRight", "_ScreenBottomInverted", "_ScreenTopInverted", "_ScreenBottom", "_ScreenTop",
    ];

    /// <summary>
    /// After the viewport come left, right, bottom, top and the two inverted edges. Inverted edges
    /// are measured from the top of the 600 high screen: bottom 50 gives 550, and top 50 + 200 =
    /// 250 gives 350.
    /// </summary>
    [Theory]
    [InlineData(100f, 50f, 300f, 200f, 100f, 400f, 50f, 250f, 550f, 350f)]
    // Partly off the screen: the camera's rectangle is the part on it.
    [InlineData(-50f, 500f, 300f, 200f, 0f, 250f, 500f, 600f, 100f, 0f)]
    public void TheShaderGetsTheViewportScreenRectangleBorderAndColoursInOrder(
        float x, float y, float w, float h, float left, float right, float bottom, float top, float bottomInverted, float topInverted)
    {
        using var comic = new ComicHost(width: ScreenW, height: ScreenH);
        PanelEffects effect = null!;
        comic.Load(setUp: parts => effect = AddEffect(parts, new Rect(x, y, w, h)));
        comic.Step(2);

        var material = DrawnMaterial(comic);
        Assert.Same(effect.Material, material);
        Assert.Equal(ColourNames, material.Vectors.Select(v => v.Name));
        Assert.Equal(NumberNames, material.Floats.Select(f => f.Name));
        Assert.Equal(Matte, material.GetColor("_TintColor"));
        Assert.Equal(Page, material.GetColor("_BackgroundColor"));
        Assert.Equal(Ink, material.GetColor("_BorderColor"));
        // The last six are the comic's own area: 0 to 1000 across and 50 to 550 upwards, with the
        // inverted edges before the plain ones.
        Assert.Equal(
            [6f, 8f, 10f, 12f, left, right, bottomInverted, topInverted, bottom, top, 0f, 1000f, 550f, 50f, 50f, 550f],
            material.Floats.Select(f => f.Value));
    }

    [Fact]
    public void EachFrameTakesWhatThePanelSetAndWhereTheCameraIs()
    {
        using var comic = new ComicHost(width: ScreenW, height: ScreenH);
        PanelEffects effect = null!;
        comic.Load(setUp: parts => effect = AddEffect(parts, new Rect(100, 50, 300, 200)));
        comic.Step(2);

        // The panel hands over a fresh border now and then, and changes the shared one in between.
        var border = new Border(1, 2, 3, 4);
        effect.border = border;
        effect.matteColor = new Color32(0.001f, 0f, 0f, 1f);
        effect.SceneObject.GetComponent<Camera>()!.PixelRect = new Rect(10, 20, 30, 40);
        comic.Step();
        // The same border object is changed after a frame has already used it, so an effect that
        // copied the sizes on assignment would still show 1 to 4 here.
        border.SetSize(9);
        comic.Step();

        var material = DrawnMaterial(comic);
        Assert.Equal(new Color32(0.001f, 0f, 0f, 1f), material.GetColor("_TintColor"));
        // The camera's 10, 20, 30, 40 gives right 10 + 30 = 40 and top 20 + 40 = 60, hence 600 -
        // 20 = 580 and 600 - 60 = 540 inverted.
        Assert.Equal([9f, 9f, 9f, 9f, 10f, 40f, 580f, 540f, 20f, 60f], material.Floats.Take(10).Select(f => f.Value));
    }

    /// <summary>
    /// The first four numbers are the matte, the next four the border. All eight channels must lie
    /// within the tolerance of opaque black; a difference of 0.000005 passes and 0.001 does not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f, 1f, false)]
    [InlineData(0.000005f, 0f, 0f, 1f, 0f, 0f, 0f, 0.999995f, false)] // within the tolerance
    [InlineData(0.001f, 0f, 0f, 1f, 0f, 0f, 0f, 1f, true)] // the matte a panel hands over for black
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0.001f, 1f, true)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f, 0f, true)] // no border at all is not black
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 0f, 1f, true)]
    public void OnlyAnOpaqueBlackMatteAndBorderCopyTheImageUntouched(
        float mr, float mg, float mb, float ma, float br, float bg, float bb, float ba, bool throughTheShader)
    {
        using var comic = new ComicHost(width: ScreenW, height: ScreenH);
        PanelEffects effect = null!;
        comic.Load(setUp: parts =>
        {
            effect = AddEffect(parts, new Rect(100, 50, 300, 200));
            effect.matteColor = new Color32(mr, mg, mb, ma);
            effect.borderColor = new Color32(br, bg, bb, ba);
        });
        comic.Step(2);

        var image = Assert.Single(comic.Host.Draws, call => call.Kind == DrawCallKind.Image);
        // Draw rectangles count from the top of the screen while the viewport counts from the
        // bottom: 600 - 50 - 200 = 350.
        Assert.Equal(new Rect(100, 350, 300, 200), image.Rect);
        if (throughTheShader)
        {
            Assert.Same(effect.Material, image.Material);
        }
        else
        {
            Assert.Null(image.Material);
            // The plain copy also skips setting the shader values, so the material is still empty.
            Assert.Empty(effect.Material!.Floats);
            Assert.Empty(effect.Material.Vectors);
        }
    }

    [Fact]
    public void WithoutAPageCameraTheBackgroundColourIsLeftAsItWas()
    {
        using var comic = new ComicHost(width: ScreenW, height: ScreenH);
        comic.Load(setUp: parts =>
        {
            AddEffect(parts, new Rect(100, 50, 300, 200));
            // The effect finds the page camera by this name. The renaming has to follow AddEffect,
            // which looks the camera up by the same name to colour it.
            parts.Comic.FindChild(PanelEffects.BackgroundCameraName)!.Name = "Spare Camera";
        });
        comic.Step(2);

        var material = DrawnMaterial(comic);
        Assert.False(material.HasProperty("_BackgroundColor"));
        Assert.Equal(["_TintColor", "_BorderColor"], material.Vectors.Select(v => v.Name));
        Assert.Equal(NumberNames, material.Floats.Select(f => f.Name));
    }

    [Fact]
    public void AScreenWithoutAComicLeavesThePageAndScreenValuesUnsetEvenAfterOne()
    {
        // The renderer of the comic before is still in the process-wide state, destroyed.
        using var comic = new ComicHost(width: ScreenW, height: ScreenH);
        comic.Load();
        comic.Step(2);
        // Makes sure a renderer really is left over; without one the test would not show that a
        // destroyed renderer is ignored.
        Assert.NotNull(FolioCore.folioRenderer);

        PanelEffects effect = null!;
        comic.Host.Load("no comic", scene =>
        {
            var panel = scene.CreateObject("Panel");
            panel.AddComponent<Camera>().PixelRect = new Rect(100, 50, 300, 200);
            effect = panel.AddComponent<PanelEffects>();
            // A matte that isn't black sends the image through the shader, so there is a material
            // to inspect.
            effect.matteColor = Matte;
        });
        comic.Step(2);

        Assert.Null(effect.BackgroundCamera);
        var material = DrawnMaterial(comic);
        Assert.Equal(["_TintColor", "_BorderColor"], material.Vectors.Select(v => v.Name));
        Assert.Equal(NumberNames.Take(10), material.Floats.Select(f => f.Name));
    }

    [Fact]
    public void AnEffectAddedWhileTheComicRunsFindsThePageCamera()
    {
        using var comic = new ComicHost(width: ScreenW, height: ScreenH);
        var parts = comic.Load(setUp: p => p.Comic.FindChild(PanelEffects.BackgroundCameraName)!.GetComponent<Camera>()!.backgroundColor = Page);
        comic.Step(2);

        var panel = comic.Host.Scene.CreateObject("Panel");
        panel.AddComponent<Camera>().PixelRect = new Rect(100, 50, 300, 200);
        var effect = panel.AddComponent<PanelEffects>();
        effect.matteColor = Matte;
        // One frame is enough for the late effect to find the camera and pass on its colour.
        comic.Step();

        Assert.Same(parts.Comic.FindChild(PanelEffects.BackgroundCameraName)!.GetComponent<Camera>(), effect.BackgroundCamera);
        Assert.Equal(Page, DrawnMaterial(comic).GetColor("_BackgroundColor"));
    }

    [Fact]
    public void FeedingTheShaderEveryFrameAllocatesNothing()
    {
        using var comic = new ComicHost(width: ScreenW, height: ScreenH);
        PanelEffects effect = null!;
        comic.Load(setUp: parts => effect = AddEffect(parts, new Rect(100, 50, 300, 200)));
        // The frames run first keep one-time start-up allocations out of the measurement.
        comic.Step(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            // Colour and border change on every pass, so the loop measures real updates and not
            // repeated equal values. SetShaderInputs is called directly to leave the host's own
            // frame work out of the count.
            effect.matteColor = new Color32(i / 100f, 0f, 0f, 1f);
            effect.border.SetSize(i);
            effect.SetShaderInputs(300);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The last pass has i = 99, which shows that the loop's values did reach the material.
        Assert.Equal(99f, effect.Material!.GetFloat("_BorderLeft"));
    }

    [Fact]
    public void TheShippedShaderDeclaresEveryValueTheEffectSetsWithItsType()
    {
        var content = FindContentFolder();
        // Reads the shader from the content folder through the library, so the effect's names are
        // held against the real source.
        var shader = new ShaderLibrary(new ContentLibrary(content, new ComponentRegistry(), Log.Null), Log.Null).Find(PanelEffects.ShaderName);
        Assert.NotNull(shader);
        var source = shader.FragmentSource;
        Assert.StartsWith("#version 330", source, StringComparison.Ordinal);
        foreach (var part in new[] { "in vec2 fragTexCoord;", "in vec4 fragColor;", "uniform sampler2D texture0;", "uniform vec4 colDiffuse;", "out vec4 finalColor;" })
        {
            Assert.Contains(part, source, StringComparison.Ordinal);
        }

        foreach (var name in ColourNames)
        {
            // With Multiline the caret matches at each line start, so a declaration behind a
            // comment sign doesn't count.
            Assert.Matches(new Regex($@"^uniform vec4 {name};", RegexOptions.Multiline), source);
        }

        foreach (var name in NumberNames)
        {
            Assert.Matches(new Regex($@"^uniform float {name};", RegexOptions.Multiline), source);
        }
    }

    /// <summary>
    /// Must run during set-up: it adjusts the renderer and page camera before the first frame and
    /// hands the new object over through Extra. The four border sizes differ so that mixed-up sides
    /// show.
    /// </summary>
    private static PanelEffects AddEffect(ComicParts parts, Rect viewport)
    {
        parts.Renderer.enforceAspectRatio = true;
        parts.Renderer.referenceScreenSize = Reference;
        parts.Comic.FindChild(PanelEffects.BackgroundCameraName)!.GetComponent<Camera>()!.backgroundColor = Page;

        // A bare camera with the effect: a panel would feed it its own values every frame.
        var panel = new SceneObject("Panel");
        panel.AddComponent<Camera>().PixelRect = viewport;
        var effect = panel.AddComponent<PanelEffects>();
        effect.matteColor = Matte;
        effect.borderColor = Ink;
        effect.border = new Border(6, 8, 10, 12);
        parts.Extra.Add(panel);
        return effect;
    }

    /// <summary>
    /// Fails unless exactly one image was drawn, and turns a copy without material into a clear
    /// message. The test for the plain copy therefore reads the draws itself.
    /// </summary>
    private static Material DrawnMaterial(ComicHost comic) =>
        Assert.Single(comic.Host.Draws, call => call.Kind == DrawCallKind.Image).Material
        ?? throw new Xunit.Sdk.XunitException("the image was copied without the material");

    /// <summary>
    /// Climbs from the test binaries towards the root until a content folder with a shaders folder
    /// inside turns up; a content folder lacking one is passed over.
    /// </summary>
    private static string FindContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "shaders");
            if (Directory.Exists(candidate))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }

        throw new DirectoryNotFoundException("No content folder above " + AppContext.BaseDirectory);
    }
}
