/*
 * Checks that text is encoded as UTF-8 with one closing NUL, also when an encoder is used again.
 */
using System.Text;
using Inkmere.Platform;

namespace Inkmere.Platform.Raylib.Tests;

public class Utf8TextTests
{
    [Theory]
    [InlineData("")]
    [InlineData("Inkmere")]
    [InlineData("Grüße, „Schatten“ — 影")]
    public void EncodesAsUtf8FollowedByOneNul(string text)
    {
        var bytes = new Utf8Text().Encode(text);

        Assert.Equal(0, bytes[^1]);
        Assert.Equal(Encoding.UTF8.GetBytes(text), bytes[..^1].ToArray());
    }

    [Fact]
    public void ALongTextAfterAShortOneIsWhole()
    {
        var utf8 = new Utf8Text();
        utf8.Encode("short");
        var longText = new string('ä', 1000);

        var bytes = utf8.Encode(longText);

        // 'ä' takes two bytes in UTF-8, so 1000 of them and the NUL make 2001.
        Assert.Equal(2001, bytes.Length);
        Assert.Equal(longText, Encoding.UTF8.GetString(bytes[..^1]));
    }
}
