using Inkmere.Platform;

namespace Inkmere.EndToEnd;

public sealed partial class DemoComicTests
{
    /// <summary>
    /// Every frame held 400 ms, a key and a click each pressed and released well inside one
    /// frame still count: the key pages on one step (not two), and the click opens the strip of
    /// thumbnails from the round button at the bottom right.
    /// </summary>
    [SkippableFact]
    public void AKeyAndAClickTappedWithinOneSlowFrameCountOnce()
    {
        using var reader = Start("--stall-frame", "400");
        var demo = reader.Scene("demo");
        reader.WaitFor(demo, 1, "the first step");

        reader.TapKey("Right");
        reader.WaitFor(demo, 2, "the step after one tap of Right");
        Thread.Sleep(1500);
        reader.WaitFor(demo, 2, "still the step after one tap, not the one after it");

        // The strip's top edge runs across the window, over the bar left of the comic.
        var (x, y) = (Width / 16, 621);
        reader.AssertColor(x, y, demo.PageColor, "the bar left of the comic before the click");
        reader.TapButton(Width - 47, Height - 47);
        reader.WaitForColor(x, y, Color32.FromBytes(81, 77, 72), "the top edge of the opened strip");
        reader.Close();
    }
}
