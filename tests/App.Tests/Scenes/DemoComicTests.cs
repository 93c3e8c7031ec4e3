using System.Numerics;
using Inkmere.Folio;
using Inkmere.Platform;

namespace Inkmere.App.Tests;

/// <summary>The demo comic's two scenes from the content folder, run headless with the app's own component kinds.</summary>
[Collection(FolioStateCollection.Name)]
public sealed class DemoComicTests : IDisposable
{
    // A caption fading from or to nothing is drawn at this or less; it cannot be seen.
    private const float Invisible = 0.01f;

    public DemoComicTests() => FolioCore.ResetProcessState();

    public void Dispose() => FolioCore.ResetProcessState();

    /// <summary>
    /// At rest on every step: panels stay on the page, a panel drawn over another is an inset
    /// lying wholly inside it or covers it wholly, the rest keep apart; and every caption shown
    /// there, faint or whole, a balloon object or a box drawn in the GUI, sits inside a panel
    /// shown there, keeps its lettering inside it and touches no other caption. Wide, tall and
    /// small windows and both languages alike, since the lettering wraps differently in each.
    /// </summary>
    [Theory]
    [InlineData("demo", 1280, 720, "English")]
    [InlineData("demo", 800, 600, "German")]
    [InlineData("demo", 600, 1000, "English")]
    [InlineData("demo", 1920, 1080, "German")]
    [InlineData("demo-2", 1920, 1080, "English")]
    [InlineData("demo-2", 800, 600, "German")]
    [InlineData("demo-2", 1280, 720, "German")]
    [InlineData("demo-2", 600, 1000, "English")]
    public void EveryStepIsAPageOfPanelsWithItsCaptionsInsideThem(string scene, int width, int height, string language)
    {
        using var host = Host(width, height, language);
        host.Load(scene);
        host.RunUntil(() => FolioCore.targetStep == 1, maxFrames: 300);

        // The tour stays in this scene: its ends would otherwise lead on to the other one.
        var driver = host.Scene.FindComponent<FolioScene>()!;
        driver.nextSceneName = string.Empty;
        driver.previousSceneName = string.Empty;
        var page = host.Scene.FindComponent<FolioRenderer>()!;
        var panels = new List<Panel>();
        host.Scene.FindComponents(panels);
        Assert.InRange(panels.Count, 3, 6);
        var captions = new List<Caption>();
        host.Scene.FindComponents(captions);
        var backgrounds = CaptionBackgrounds(captions);

        for (var step = 0; step < driver.stepCount; step++)
        {
            FolioCore.SetTargetStep(step);
            FolioCore.interpolatedStep = step;
            host.Step(3);
            var shown = panels.Where(p => p.camera!.Enabled && p.frameRect.Width > 0f).ToList();
            Assert.NotEmpty(shown);
            foreach (var panel in shown)
            {
                Assert.True(Inside(panel.frameRect, page.screenRect), $"step {step}: {panel.SceneObject.Name} {panel.frameRect} leaves the page {page.screenRect}");
            }

            foreach (var (lower, upper) in Pairs(shown.OrderBy(p => p.camera!.Depth).ToList()))
            {
                if (lower.frameRect.Overlaps(upper.frameRect))
                {
                    Assert.True(Inside(upper.frameRect, lower.frameRect) || Inside(lower.frameRect, upper.frameRect), $"step {step}: {upper.SceneObject.Name} {upper.frameRect} is drawn over part of {lower.SceneObject.Name} {lower.frameRect}");
                }
            }

            var read = BalloonsShown(host, step).Concat(GuiBoxesShown(host, backgrounds, step)).ToList();
            Assert.NotEmpty(read);
            foreach (var (what, rect) in read)
            {
                Assert.True(Inside(rect, page.screenRect) && shown.Any(p => Inside(rect, p.frameRect)), $"step {step}: \"{what}\" {rect} is not inside a panel shown there");
            }

            foreach (var (a, b) in Pairs(read))
            {
                Assert.False(a.Rect.Overlaps(b.Rect), $"step {step}: \"{a.What}\" {a.Rect} and \"{b.What}\" {b.Rect} overlap");
            }
        }

        Assert.DoesNotContain(host.LogLines, line => line.Level == LogLevel.Error);
        Assert.DoesNotContain(host.Log, line => line.Contains("ALERT", StringComparison.Ordinal));
    }

    /// <summary>
    /// A GUI caption's box keeps the size its state gives whatever its text, so every state's
    /// text, in each language, must need no more height than the box has and hold no word wider
    /// than it. The GUI lays text out at the reference size and scales it, so one window size
    /// stands for all.
    /// </summary>
    [Theory]
    [InlineData("demo", "English")]
    [InlineData("demo", "German")]
    [InlineData("demo-2", "English")]
    [InlineData("demo-2", "German")]
    public void EveryGuiCaptionsLetteringFitsItsBox(string scene, string language)
    {
        using var host = Host(1280, 720, language);
        host.Load(scene);
        host.Step(2);
        var localizer = host.Scene.FindComponent<ContentLocalizer>()!;
        Assert.Equal(language, localizer.Language);
        var gui = host.Engine.Gui;
        var captions = new List<Caption>();
        host.Scene.FindComponents(captions);
        var checkedStates = 0;
        foreach (var state in captions.Where(c => c.renderingMethod == RenderingMethod.LegacyGUI).SelectMany(c => c.Track.States))
        {
            var style = state.skin!.label;
            var text = localizer.GetLocalizedText(state.text!);
            Assert.False(string.IsNullOrEmpty(text), $"{state}: no {language} text for \"{state.text}\"");
            var box = new Vector2(2f * state.layout.Width, 2f * state.layout.Height);
            var words = style.wordWrap ? text.Split(' ', '\n') : [text];
            foreach (var word in words)
            {
                Assert.True(gui.CalcSize(style, word).X <= box.X, $"{state}: \"{word}\" is wider than its box");
            }

            var height = style.wordWrap ? gui.CalcHeight(style, text, box.X) : gui.CalcSize(style, text).Y;
            Assert.True(height <= box.Y, $"{state}: \"{text}\" needs {height} of height, its box has {box.Y}");
            checkedStates++;
        }

        Assert.True(checkedStates > 10, $"only {checkedStates} GUI caption states in {scene}");
    }

    /// <summary>
    /// Every caption, balloon or GUI box, is lettered in the face the content names, read from the
    /// content's own fonts folder, on every step: never the fallback, whatever the machine has
    /// installed (fontconfig is not asked for a shipped family at all).
    /// </summary>
    [Theory]
    [InlineData("demo", "English")]
    [InlineData("demo-2", "German")]
    public void EveryCaptionIsLetteredInAShippedFace(string scene, string language)
    {
        var content = ContentLocator.Find(AppContext.BaseDirectory)!;
        var fonts = Path.Combine(content, "fonts") + Path.DirectorySeparatorChar;
        using var host = Host(1280, 720, language, contentFonts: true);
        host.Load(scene);
        host.RunUntil(() => FolioCore.targetStep == 1, maxFrames: 300);
        var driver = host.Scene.FindComponent<FolioScene>()!;
        driver.nextSceneName = string.Empty;
        driver.previousSceneName = string.Empty;
        var captions = new List<Caption>();
        host.Scene.FindComponents(captions);
        var faces = new HashSet<(string Family, FontStyle Style)>();
        foreach (var style in captions.SelectMany(c => c.Track.States).Select(s => s.skin?.label).OfType<GuiStyle>())
        {
            faces.Add((style.font, style.fontStyle));
        }

        for (var step = 0; step < driver.stepCount; step++)
        {
            FolioCore.SetTargetStep(step);
            FolioCore.interpolatedStep = step;
            host.Step(3);
            var texts = new List<Text>();
            host.Scene.FindComponents(texts);
            foreach (var text in texts.Where(t => t.SceneObject.ActiveInHierarchy))
            {
                faces.Add((text.font, text.fontStyle));
            }
        }

        Assert.Contains(("Comic Neue", FontStyle.Bold), faces);
        foreach (var (family, style) in faces)
        {
            var font = host.Engine.Fonts.GetFont(family, 24, style);
            Assert.Equal(family, font.FamilyName);
            Assert.StartsWith(fonts, font.FilePath, StringComparison.Ordinal);
        }

        Assert.DoesNotContain(host.Log, line => line.StartsWith("fonts:", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("demo")]
    [InlineData("demo-2")]
    public void ADragAcrossThePageTurnsIt(string scene)
    {
        using var host = Host(1280, 720, "English");
        host.Load(scene);
        host.RunUntil(() => FolioCore.targetStep == 1, maxFrames: 300);

        // Nothing on the page may take the pointer, or the controller would leave the drag to the UI.
        host.Input.Drag(new Vector2(960, 360), new Vector2(400, 360), frames: 20);
        host.RunUntil(() => host.Input.QueuedFrames == 0, maxFrames: 60);
        Assert.Equal(2, FolioCore.targetStep);
        Assert.DoesNotContain(host.LogLines, line => line.Level == LogLevel.Error);
    }

    /// <summary>A host over the content folder; with <paramref name="contentFonts"/> it draws in the content folder's own faces, as the app does.</summary>
    internal static HeadlessHost Host(int width, int height, string language, bool contentFonts = false) =>
        DemoHost.Create(width, height, language, contentFonts);

    /// <summary>The boxes of the balloon objects shown at all, faint ones too, bottom-left origin, each with its lettering inside it.</summary>
    private static IEnumerable<(string What, Rect Rect)> BalloonsShown(HeadlessHost host, int step)
    {
        var balloons = new List<UIText>();
        host.Scene.FindComponents(balloons);
        foreach (var balloon in balloons.Where(b => b.SceneObject.ActiveInHierarchy && b.color.A > Invisible))
        {
            var box = balloon.SceneObject.FindChild("Box")!.GetComponent<RectTransform>()!.ScreenRect;
            var text = balloon.SceneObject.Find("Box/Text")!.GetComponent<Text>()!;
            Assert.False(string.IsNullOrEmpty(text.text), $"step {step}: a balloon shows no text");
            Assert.True(Inside(text.RectTransform!.ScreenRect, box), $"step {step}: \"{text.text}\" {text.RectTransform!.ScreenRect} spills out of its balloon {box}");
            yield return (text.text, box);
        }
    }

    /// <summary>
    /// The boxes and balloons the GUI drew this frame, faint ones too, read from the draw calls: a
    /// caption's background drawn in its own colour (its shadow is drawn dark), then its lettering,
    /// which must lie within it. Returned with a bottom-left origin, as panel frames are.
    /// </summary>
    private static IEnumerable<(string What, Rect Rect)> GuiBoxesShown(HeadlessHost host, HashSet<Texture> backgrounds, int step)
    {
        var screenHeight = host.Engine.Screen.Height;
        var draws = host.Draws;
        for (var i = 0; i < draws.Count; i++)
        {
            var draw = draws[i];
            if (draw.Kind != DrawCallKind.Texture || draw.Texture is not { } texture || !backgrounds.Contains(texture) ||
                draw.Color.A <= Invisible || draw.Color.R + draw.Color.G + draw.Color.B < 1.5f)
            {
                continue;
            }

            // The label is replayed as two commands, each in its own transform: the background,
            // then the lettering's glyph runs.
            var box = draw.Rect.TransformBounds(draw.Transform);
            var lettered = false;
            var j = i + 1;
            if (j < draws.Count && draws[j].Kind == DrawCallKind.PopTransform)
            {
                j++;
            }

            if (j < draws.Count && draws[j].Kind == DrawCallKind.PushTransform)
            {
                for (j++; j < draws.Count && draws[j].Kind == DrawCallKind.Triangles; j++)
                {
                    var glyphs = draws[j].Rect.TransformBounds(draws[j].Transform);
                    Assert.True(Inside(glyphs, box), $"step {step}: GUI lettering {glyphs} spills out of its box {box}");
                    lettered = true;
                }
            }

            Assert.True(lettered, $"step {step}: the GUI box {box} shows no text");
            yield return ($"GUI box at {box.Position}", new Rect(box.X, screenHeight - box.YMax, box.Width, box.Height));
        }
    }

    private static HashSet<Texture> CaptionBackgrounds(List<Caption> captions)
    {
        var found = new HashSet<Texture>();
        foreach (var state in captions.SelectMany(c => c.Track.States))
        {
            if (state.skin?.label.background is { } background)
            {
                found.Add(background);
            }
        }

        return found;
    }

    /// <summary>Every pair once, in list order.</summary>
    private static IEnumerable<(T, T)> Pairs<T>(List<T> items)
    {
        for (var i = 0; i < items.Count; i++)
        {
            for (var j = i + 1; j < items.Count; j++)
            {
                yield return (items[i], items[j]);
            }
        }
    }

    private static bool Inside(Rect inner, Rect outer) =>
        inner.XMin >= outer.XMin - 1f && inner.XMax <= outer.XMax + 1f && inner.YMin >= outer.YMin - 1f && inner.YMax <= outer.YMax + 1f;
}
