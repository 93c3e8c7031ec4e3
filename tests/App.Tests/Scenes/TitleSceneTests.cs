/*
 * Covers the title scene: when it takes index 0 of the scene list, and how its bar changes over
 * time. Each test registers it on a fresh headless host, then reads the scene list or the latest
 * frame's draw calls.
 */
using Inkmere.Platform;

namespace Inkmere.App.Tests;

public class TitleSceneTests
{
    [Fact]
    public void BecomesScene0WhenTheContentHasNone()
    {
        using var host = new HeadlessHost();
        TitleScene.Register(host.Scenes);

        Assert.True(host.Scenes.Load(0));
        host.Step();

        Assert.Equal(TitleScene.Name, host.Scene.Name);
        // Distinct drops repeats but keeps first-seen order, so the title must be drawn before the
        // subtitle.
        Assert.Equal(new[] { TitleScreen.Title, TitleScreen.Subtitle }, host.DrawnTexts().Distinct());
    }

    [Fact]
    public void LeavesAScene0OfTheContentAlone()
    {
        using var host = new HeadlessHost();
        host.Scenes.List.Set(0, "main menu");

        TitleScene.Register(host.Scenes);

        Assert.True(host.Scenes.List.TryGetName(0, out var name));
        Assert.Equal("main menu", name);
        // Index 0 stays with the content, yet the title scene can still be loaded by name.
        Assert.True(host.Load(TitleScene.Name));
    }

    [Fact]
    public void FillsThePageAndItsBarGrowsThenPulses()
    {
        // A fixed step ties frames to time: 20 frames are a third of a second.
        using var host = new HeadlessHost(fixedStep: 1 / 60.0);
        host.SetScreenSize(640, 360);
        TitleScene.Register(host.Scenes);
        host.Load(TitleScene.Name);
        var bar = TitleScreen.BarBounds(640, 360);

        host.Step();
        var first = BarDraws(host, bar);
        Assert.Contains(host.Draws, d => d.Kind == DrawCallKind.FillRect && d.Rect == new Rect(0, 0, 640, 15) && d.Color == TitleScreen.Background);

        host.Step(20);
        var growing = BarDraws(host, bar);
        // Runs the whole growing time on top of the 21 frames already stepped, so the bar has its
        // full width by now.
        host.RunFor(TitleScreen.BarGrowSeconds);
        var grown = BarDraws(host, bar);
        host.Step(30);
        var later = BarDraws(host, bar);

        Assert.True(first[0].Rect.Width < growing[0].Rect.Width, "the bar grows");
        Assert.Equal(bar.Width, grown[0].Rect.Width);
        Assert.NotEqual(grown, later);
    }

    /// <summary>
    /// Matches on the bar's top and height but not its width, which is what changes while it grows.
    /// </summary>
    private static DrawCall[] BarDraws(HeadlessHost host, Rect bar) =>
        host.Draws.Where(d => d.Kind == DrawCallKind.FillRect && d.Rect.Y == bar.Y && d.Rect.Height == bar.Height).ToArray();
}
