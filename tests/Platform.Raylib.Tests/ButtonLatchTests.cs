using Inkmere.Platform;

namespace Inkmere.Platform.Raylib.Tests;

public class ButtonLatchTests
{
    /// <summary>
    /// Each sample as "polled edge/presses the server reported", and whether the button counts as
    /// pressed in it. The server's report may come a sample before the poll sees the same press.
    /// </summary>
    [Theory]
    [InlineData("held: polled and reported together", "P1 -0 -0", "x..")]
    [InlineData("reported a sample early", "-1 P0 -0", ".x.")]
    [InlineData("reported a sample late", "P0 -1 -0", "x..")]
    [InlineData("down and up unseen by the poll", "-1 -0 -0", ".x.")]
    [InlineData("two taps unseen in one frame", "-2 -0 -0 -0", ".x.x")]
    [InlineData("an unseen tap, then a held press", "-1 -0 P1 -0", ".xx.")]
    [InlineData("no reports at all", "P0 -0 P0 -0", "x.x.")]
    [InlineData("reports stop, then an unseen tap", "P0 P0 -0 -0 -1 -0", "xx...x")]
    public void EveryPressCountsOnceWhetherThePollSawItOrNot(string what, string samples, string expected)
    {
        var latch = new ButtonLatch();
        var pressed = string.Concat(samples.Split(' ').Select(sample =>
            latch.Sample(sample[0] == 'P', int.Parse(sample[1..], System.Globalization.CultureInfo.InvariantCulture)) ? 'x' : '.'));

        Assert.True(expected == pressed, $"{what}: expected {expected}, got {pressed}");
    }
}
