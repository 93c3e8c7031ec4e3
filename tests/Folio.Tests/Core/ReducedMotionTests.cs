/*
 * Compares what is drawn with the reduced motion setting on and off. The setting is stored before
 * ComicHost is built, then Open adds a panel whose script names a second framing at step 1.
 * FrameAt writes the process-wide step values, runs one frame and returns the panel's rectangle,
 * so a mid-step rectangle can be held against the two at rest.
 */
using Inkmere.Platform;

namespace Inkmere.Folio.Tests.Core;

/// <summary>Reduced motion changes what panels and the thumbnail strip draw, and nothing of the step state.</summary>
[Collection(FolioCollection.Name)]
public sealed class ReducedMotionTests : IDisposable
{
    private readonly MemorySettingsStore _settings = new();
    private ComicHost? _comic;

    /// <summary>Half-way through the ease is where the new framing takes over; before it the old one stays whole.</summary>
    [Theory]
    [InlineData(0.3f, 0)]
    [InlineData(0.49f, 0)]
    [InlineData(0.5f, 1)]
    [InlineData(0.8f, 1)]
    public void AFrameJumpsToTheNewStepHalfWayInsteadOfGliding(float display, int framedAs)
    {
        var panel = Open(reduce: true);
        // Taken from the same panel with the option on: index 0 is step 0 at rest, index 1 is step
        // 1, and framedAs picks between them.
        var atRest = new[] { FrameAt(panel, 0f, 0), FrameAt(panel, 1f, 1) };

        Assert.Equal(atRest[framedAs], FrameAt(panel, display, 1));
        // The ease itself still runs: the rectangle has jumped, yet the displayed step keeps its
        // fraction, such as 0.3.
        Assert.Equal(display, FolioCore.interpolatedStep);
        Assert.Equal(1, FolioCore.targetStep);
    }

    [Fact]
    public void WithTheOptionOffTheFrameGlides()
    {
        var panel = Open(reduce: false);
        var first = FrameAt(panel, 0f, 0);
        var second = FrameAt(panel, 1f, 1);

        var between = FrameAt(panel, 0.3f, 1);

        Assert.NotEqual(first, between);
        Assert.NotEqual(second, between);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 20)]
    public void TheThumbnailStripIsThereAtOnceRatherThanSlidingIn(bool reduce, int framesAtLeast)
    {
        _settings.SetInt(ReducedMotion.SettingKey, reduce ? 1 : 0);
        _comic = new ComicHost(settings: _settings);
        var parts = _comic.Load();
        _comic.Step(2);

        parts.Menu.isOpen = true;
        // RunUntil counts frames: with the option on exactly 1 passes, with it off a strip that
        // arrives before frame 20 fails.
        var frames = _comic.Host.RunUntil(() => parts.Strip.anchoredPosition.Y > -0.5f, maxFrames: 300);

        Assert.InRange(frames, framesAtLeast, reduce ? 1 : 300);
    }

    public void Dispose() => _comic?.Dispose();

    private Panel Open(bool reduce)
    {
        _settings.SetInt(ReducedMotion.SettingKey, reduce ? 1 : 0);
        _comic = new ComicHost(settings: _settings);
        Panel panel = null!;
        _comic.Load(setUp: parts =>
        {
            // Start-up advance and the controller are off so that the step values come from
            // FrameAt.
            parts.Driver.advanceOnStart = false;
            parts.Controller.Enabled = false;
            panel = parts.AddFixedPanel("Grows", new Rect(0.1f, 0.1f, 0.3f, 0.3f));
            var wide = new FrameState("Wide") { widthVal = 80f, heightVal = 80f };
            panel.Frames.States.Add(wide);
            panel.Frames.Script[1] = wide.id!;
        });
        _comic.Step(2);
        return panel;
    }

    private Rect FrameAt(Panel panel, float display, int target)
    {
        FolioCore.targetStep = target;
        FolioCore.interpolatedStep = display;
        _comic!.Step();
        return panel.frameRect;
    }
}
