/*
 * Runs ContentChecker over a temporary content folder to pin down when the advert page matters.
 * Once settings/build.json names an ad unit, a missing or faulty ads/interstitial.json must give
 * exactly one error with the right file, JSON place and reason. With no ad unit, a folder without
 * the page passes.
 */
using Inkmere.Platform.Tests.Content;

namespace Inkmere.Platform.Tests.Advertising;

public class AdvertPageCheckTests
{
    /// <summary>
    /// An empty reason is contained in any text, so the missing picture row checks only the file
    /// and the place.
    /// </summary>
    [Theory]
    [InlineData(null, "ads/interstitial.json", "$", "the build names an ad unit")]
    [InlineData("""{ "picture": "ads/other.svg", "buttons": ["Close", "More"] }""", "ads/interstitial.json", "$.buttons", "needs 1 button")]
    [InlineData("""{ "picture": "ads/missing.svg", "buttons": ["Close"] }""", "ads/interstitial.json", "$.picture", "")]
    [InlineData("""{ "picture": "ads/broken.svg", "buttons": ["Close"] }""", "ads/interstitial.json", "$.picture", "cannot be used")]
    [InlineData("""{ "buttons": ["Close"], "colour": "#000" }""", "ads/interstitial.json", "$.colour", "has no key")]
    public void CheckNamesAMissingOrBrokenAdvertPageWhenTheBuildNamesAnAdUnit(string? page, string file, string place, string reason)
    {
        using var content = LocalAdsContent.Create(interstitial: page ?? "{}");
        if (page == null)
        {
            // Create takes null to mean its default page, so a missing page has to be written
            // first and then deleted.
            File.Delete(Path.Combine(content.Root, "ads/interstitial.json"));
        }

        // Written for all rows, yet only the row whose page names it may report it, since a second
        // error would fail Assert.Single.
        content.Write("ads/broken.svg", "<svg nonsense");
        content.Write("settings/build.json", """{ "adUnitId": "unit" }""");

        var error = Assert.Single(ContentChecker.Check(content.Root, new ComponentRegistry()));

        Assert.EndsWith(file, error.File, StringComparison.Ordinal);
        Assert.Equal(place, error.JsonPath);
        Assert.Contains(reason, error.Reason, StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutAnAdUnitThePagesAreNotNeeded()
    {
        using var content = new TempContent().Write("scenes/scenes.json", """{ "scenes": [] }""");

        Assert.Empty(ContentChecker.Check(content.Root, new ComponentRegistry()));
    }
}
