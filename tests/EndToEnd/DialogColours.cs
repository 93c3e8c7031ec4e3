using Inkmere.Platform;

namespace Inkmere.EndToEnd;

/// <summary>The colours of the dialog exercise as the window shows them: the buttons' bone rim, the chosen word's yellow, the right and wrong markers.</summary>
internal static class DialogColours
{
    public static bool IsBone(Color32 c) => c.R > 0.8f && c.G > 0.8f && c.B > 0.7f;

    public static bool IsYellow(Color32 c) => c.R > 0.75f && c.G > 0.65f && c.B < 0.2f;

    public static bool IsGreen(Color32 c) => c.G > c.R + 0.15f && c.G > c.B + 0.15f;

    public static bool IsRed(Color32 c) => c.R > c.G + 0.3f && c.R > c.B + 0.3f;

    /// <summary>Reads the pixel until it shows what is wanted, failing with its last colour after <paramref name="seconds"/>.</summary>
    public static void WaitFor(WindowPixels pixels, (int X, int Y) at, Func<Color32, bool> wanted, string what, int seconds = 30)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(seconds);
        while (!wanted(pixels.Read(at.X, at.Y)))
        {
            Assert.True(DateTime.UtcNow < deadline, $"{what} was not shown at ({at.X}, {at.Y}) within {seconds} s: it is {pixels.Read(at.X, at.Y).ToBytes()}");
            Thread.Sleep(40);
        }
    }
}
