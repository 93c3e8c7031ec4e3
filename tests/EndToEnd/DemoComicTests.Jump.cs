namespace Inkmere.EndToEnd;

public sealed partial class DemoComicTests
{
    // The round toggle at the bottom right, and the strip's thumbnails once it has slid up, in
    // window pixels: the strip is 100 high, its thumbnails 80 high in a row across the comic.
    private static readonly (int X, int Y) MenuToggle = (1234, 674);
    private static readonly (int X, int Y) FirstThumbnail = (415, 670);
    private static readonly (int X, int Y) LastThumbnail = (777, 670);

    // Where the pointer rests while the page is compared: the desktop's passive motion follows it.
    private static readonly (int X, int Y) PointerRest = (640, 360);

    [SkippableFact]
    public void AThumbnailJumpShowsTheSamePictureAsPagingThere()
    {
        using var reader = Start();
        var demo = reader.Scene("demo");
        reader.WaitFor(demo, 1, "the first step");
        for (var step = 2; step <= 7; step++)
        {
            reader.PressKey("Right");
            reader.WaitFor(demo, step, $"step {step}, paged to");
        }

        var paged = Settled(reader);

        // Step 0's thumbnail first: the jump from there to step 7 passes no step on the way.
        reader.Click(MenuToggle.X, MenuToggle.Y);
        Thread.Sleep(1000);
        reader.Click(FirstThumbnail.X, FirstThumbnail.Y);
        Thread.Sleep(500);
        reader.WaitFor(demo, 0, "step 0, jumped to");
        Thread.Sleep(1000);
        reader.Click(LastThumbnail.X, LastThumbnail.Y);

        // A button takes its click when a frame sees the release over it: the pointer stays a
        // moment before it goes on to the toggle. The open strip covers a caption of step 7's.
        Thread.Sleep(500);
        reader.Click(MenuToggle.X, MenuToggle.Y);
        reader.WaitFor(demo, 7, "step 7, jumped to");
        var jumped = Settled(reader);

        var differing = 0;
        for (var i = 0; i < paged.Length; i++)
        {
            differing += Channels(paged[i], jumped[i]) > 24 ? 1 : 0;
        }

        // A few pixels may differ at the edges of what the pointer's passive motion moves.
        Assert.True(differing < paged.Length / 1000, $"{differing} of {paged.Length} pixels differ between step 7 paged to and jumped to");
        reader.Close();
    }

    /// <summary>The window once the pointer has rested long enough for every glide and fade to end.</summary>
    private static uint[] Settled(Reader reader)
    {
        reader.MoveMouse(PointerRest.X, PointerRest.Y);
        Thread.Sleep(4000);
        return reader.Pixels();
    }

    private static int Channels(uint a, uint b) =>
        Math.Max(Math.Abs((int)(a >> 16) - (int)(b >> 16)), Math.Max(Math.Abs((int)((a >> 8) & 0xFF) - (int)((b >> 8) & 0xFF)), Math.Abs((int)(a & 0xFF) - (int)(b & 0xFF))));
}
