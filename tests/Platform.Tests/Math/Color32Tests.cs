/*
 * Checks hex parsing, conversion to bytes and interpolation of Color32, mostly at the edges of the
 * accepted input.
 */
using Inkmere.Platform;

namespace Inkmere.Platform.Tests;

public class Color32Tests
{
    [Theory]
    [InlineData("#FF0000", 1f, 0f, 0f, 1f)]
    [InlineData("00ff0080", 0f, 1f, 0f, 128 / 255f)]
    [InlineData(" #102030 ", 16 / 255f, 32 / 255f, 48 / 255f, 1f)]
    public void HexTextsParse(string text, float r, float g, float b, float a)
    {
        // Surrounding spaces and a missing # are accepted. Six digits mean full alpha; with eight,
        // the last pair is the alpha, so 80 gives 128 / 255.
        Assert.True(Color32.TryParseHex(text, out var color));
        Assert.Equal(new Color32(r, g, b, a), color);
    }

    [Theory]
    [InlineData("")]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData("#FF00000")]
    public void OtherTextsAreRefused(string text) => Assert.False(Color32.TryParseHex(text, out _));

    [Fact]
    public void BytesAreClampedAndNaNIsZero()
    {
        // 0.5 * 255 = 127.5 comes out as 128, so the conversion rounds instead of cutting off.
        Assert.Equal(((byte)255, (byte)0, (byte)0, (byte)128), new Color32(2f, -1f, float.NaN, 0.5f).ToBytes());
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(3f, 1f)]
    public void LerpClampsItsProgress(float t, float red) =>
        Assert.Equal(red, Color32.Lerp(Color32.Black, Color32.Red, t).R, 5);
}
