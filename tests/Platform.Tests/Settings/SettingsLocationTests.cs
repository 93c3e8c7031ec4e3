/*
 * Checks which settings folder SettingsLocation.Resolve picks from an XDG config path and a home
 * path, both handed in as arguments so that the expected paths can be written out literally.
 */
namespace Inkmere.Platform.Tests;

public sealed class SettingsLocationTests
{
    /// <summary>
    /// Null and an empty string both count as unset, and a trailing slash on the XDG path is not
    /// doubled.
    /// </summary>
    [Theory]
    [InlineData("/xdg/config", "/home/ann", "/xdg/config/inkmere/")]
    [InlineData("/xdg/config/", "/home/ann", "/xdg/config/inkmere/")]
    [InlineData(null, "/home/ann", "/home/ann/.config/inkmere/")]
    [InlineData("", "/home/ann", "/home/ann/.config/inkmere/")]
    // A relative XDG_CONFIG_HOME is invalid and is ignored, as the base-directory rules say.
    [InlineData("relative/config", "/home/ann", "/home/ann/.config/inkmere/")]
    public void DefaultFolderFollowsXdgThenHome(string? xdgConfigHome, string home, string expected)
    {
        Assert.Equal(expected, SettingsLocation.Resolve(xdgConfigHome, home));
    }

    [Fact]
    public void WithoutAHomeTheFolderIsStillAbsolute()
    {
        // The exact folder is left open here; a relative one would depend on the working
        // directory.
        Assert.True(Path.IsPathRooted(SettingsLocation.Resolve(null, null)));
    }
}
