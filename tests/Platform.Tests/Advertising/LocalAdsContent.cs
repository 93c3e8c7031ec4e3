/*
 * Builds the content folder and the headless host that the advert and consent tests run on. Create
 * writes a scene index, both pages and their picture, letting a test replace either page with its
 * own JSON; Host then points a host at that folder. The caller disposes of both.
 */
using Inkmere.Platform.Tests.Content;

namespace Inkmere.Platform.Tests.Advertising;

/// <summary>A content folder with a local advert page, a consent page and their picture.</summary>
internal static class LocalAdsContent
{
    public const string Picture = """<svg xmlns="http://www.w3.org/2000/svg" width="40" height="30"><rect width="40" height="30" fill="#802020"/></svg>""";

    public static TempContent Create(string? interstitial = null, string? consent = null, bool withPicture = true)
    {
        var content = new TempContent().Write("scenes/scenes.json", """{ "scenes": [] }""");
        content.Write("ads/interstitial.json", interstitial ?? """{ "picture": "ads/other.svg", "title": "Another night", "text": "A story.", "buttons": ["Close"] }""");
        content.Write("ads/consent.json", consent ?? """{ "title": "Adverts", "text": "Local pictures only.", "buttons": ["Fine", "No thanks"] }""");
        // Without the picture the default page still names ads/other.svg, so the advert loads and
        // fails only when shown.
        if (withPicture)
        {
            content.Write("ads/other.svg", Picture);
        }

        return content;
    }

    /// <summary>
    /// Passing one settings store to two hosts carries the saved values from the first to the
    /// second.
    /// </summary>
    public static HeadlessHost Host(TempContent content, ISettingsStore? settings = null) =>
        new(settings: settings, configure: options => options.Content = (content.Root, Registry()));

    private static ComponentRegistry Registry()
    {
        var registry = new ComponentRegistry();
        PlatformComponents.Register(registry);
        return registry;
    }
}
