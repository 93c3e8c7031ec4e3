/*
 * Drives local interstitial adverts through a headless host frame by frame: load, show as an
 * overlay, close by key, pad or button, and watch the callbacks. Answers arrive on a later frame,
 * so the tests step the host before reading a result. The Load helper gives a ready advert, while
 * the tests of failing loads call LoadInterstitial themselves to read the AdError.
 */
using System.Numerics;

namespace Inkmere.Platform.Tests.Advertising;

public class LocalAdvertisingTests
{
    [Fact]
    public void StartUpAndLoadAnswerOnALaterFrameExactlyOnce()
    {
        using var content = LocalAdsContent.Create();
        using var host = LocalAdsContent.Host(content);
        // One frame runs before the requests, which is why their answers are expected with frame
        // number 2.
        host.Step();
        var ads = host.Engine.Advertising;
        var started = new List<long>();
        var loaded = new List<(long Frame, IInterstitialAd? Ad, AdError? Error)>();

        ads.Initialize(() => started.Add(host.Frame));
        ads.LoadInterstitial("unit", new AdRequest(), (ad, error) => loaded.Add((host.Frame, ad, error)));
        // Neither request may call back from inside the call itself.
        Assert.Empty(started);
        Assert.Empty(loaded);
        // Four frames are more than the answers need, so a repeated callback would add a second
        // entry and fail the checks below.
        host.Step(4);

        Assert.Equal([2L], started);
        var only = Assert.Single(loaded);
        Assert.Equal(2L, only.Frame);
        Assert.NotNull(only.Ad);
        Assert.Null(only.Error);
        Assert.Contains("ads/interstitial.json", only.Ad!.GetResponseInfo(), StringComparison.Ordinal);
    }

    [Fact]
    public void TheAdvertCoversTheScreenTakesTheInputAndEscapeClosesIt()
    {
        using var content = LocalAdsContent.Create();
        using var host = LocalAdsContent.Host(content);
        var ad = Load(host);
        var closed = 0;
        ad.OnAdFullScreenContentClosed += () => closed++;
        var escapes = 0;
        // The scene beneath counts Space and Escape alike, so the counter shows whether input gets
        // past the open advert.
        host.Load("under", scene => scene.CreateObject("Reader").AddComponent<KeyCounter>().Counted = () => escapes++);
        host.Step();

        Assert.True(ad.CanShowAd());
        ad.Show();
        host.Step(2);
        Assert.True(host.Engine.IsOverlayOpen);
        Assert.Contains(host.Draws, d => d.Kind == DrawCallKind.Texture && d.Texture?.Name == "ads/other.svg");
        // A nearly opaque fill of the whole screen is what hides the scene behind the advert.
        Assert.Contains(host.Draws, d => d.Kind == DrawCallKind.FillRect && d.Rect == new Rect(0, 0, host.Engine.Screen.Width, host.Engine.Screen.Height) && d.Color.A > 0.9f);
        // Space does nothing to the advert, and the count of 0 shows the key is withheld from the
        // scene too.
        host.Input.Tap("Space");
        host.Step(2);
        Assert.Equal(0, escapes);

        host.Input.Tap("Escape");
        host.Step();
        // The overlay goes in the frame that sees Escape, but the closed event follows one frame
        // later; the scene must see the closing key in neither.
        Assert.False(host.Engine.IsOverlayOpen);
        Assert.Equal(0, closed);
        host.Step();
        Assert.Equal(1, closed);
        Assert.Equal(0, escapes);
        // An advert can be shown once; after closing it is used up.
        Assert.False(ad.CanShowAd());

        // Further frames must not raise the event again. The Space tap after them does reach the
        // scene, which proves that the counter works and that its earlier zeros meant something.
        host.Step(3);
        Assert.Equal(1, closed);
        host.Input.Tap("Space");
        host.Step();
        Assert.Equal(1, escapes);
    }

    [Fact]
    public void ThePadsBClosesIt()
    {
        using var content = LocalAdsContent.Create();
        using var host = LocalAdsContent.Host(content);
        var ad = Load(host);
        var closed = 0;
        ad.OnAdFullScreenContentClosed += () => closed++;
        ad.Show();
        host.Step(2);

        // A is tried first to show that the overlay ignores a pad button other than B.
        host.Input.TapPad(PadButton.A);
        host.Step(2);
        Assert.True(host.Engine.IsOverlayOpen);
        host.Input.TapPad(PadButton.B);
        host.Step(3);

        Assert.False(host.Engine.IsOverlayOpen);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void ItsButtonClosesItToo()
    {
        using var content = LocalAdsContent.Create();
        using var host = LocalAdsContent.Host(content);
        // The height is fixed because the click position below is worked out from 720.
        host.SetScreenSize(1280, 720);
        var ad = Load(host);
        var closed = 0;
        ad.OnAdFullScreenContentClosed += () => closed++;
        ad.Show();
        host.Step(2);

        // ButtonRect measures y from the opposite edge of the screen to Click, so y is flipped: a
        // centre at 500 is clicked at 720 - 500 = 220.
        var guiCentre = ((LocalInterstitial)ad).Page.ButtonRect(0).Center;
        host.Input.Click(new Vector2(guiCentre.X, 720 - guiCentre.Y));
        host.Step(3);

        Assert.False(host.Engine.IsOverlayOpen);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void AMissingPageFailsTheLoadNamingTheFile()
    {
        using var content = LocalAdsContent.Create();
        File.Delete(Path.Combine(content.Root, "ads/interstitial.json"));
        using var host = LocalAdsContent.Host(content);
        AdError? error = null;
        IInterstitialAd? advert = null;

        host.Engine.Advertising.LoadInterstitial("unit", new AdRequest(), (ad, e) => (advert, error) = (ad, e));
        host.Step(2);

        Assert.Null(advert);
        Assert.StartsWith("ads/interstitial.json: ", error!.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The last row lacks its closing brace, so the JSON cannot be read and the error is placed at
    /// the root. Places are compared as prefixes, so "$" would match a deeper place as well.
    /// </summary>
    [Theory]
    [InlineData("""{ "picture": "ads/other.svg", "buttons": [] }""", "$.buttons")]
    [InlineData("""{ "picture": "ads/other.svg", "buttons": ["Close"], "colour": "#fff" }""", "$.colour")]
    [InlineData("""{ "buttons": ["Close"], "background": "dark" }""", "$.background")]
    [InlineData("""{ "buttons": ["Close"] """, "$")]
    public void ABrokenPageFailsTheLoadWithItsPlace(string page, string place)
    {
        using var content = LocalAdsContent.Create(interstitial: page);
        using var host = LocalAdsContent.Host(content);
        AdError? error = null;

        host.Engine.Advertising.LoadInterstitial("unit", new AdRequest(), (_, e) => error = e);
        host.Step(2);

        Assert.StartsWith("ads/interstitial.json: " + place, error!.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void APictureThatCannotBeMadeRaisesTheFailedEventNamingTheFile()
    {
        using var content = LocalAdsContent.Create(withPicture: false);
        using var host = LocalAdsContent.Host(content);
        // The load succeeds although the picture is missing; the fault appears only after Show, as
        // an event and not as an exception.
        var ad = Load(host);
        var failures = new List<string>();
        ad.OnAdFullScreenContentFailed += e => failures.Add(e.Message);

        ad.Show();
        host.Step(2);

        Assert.False(host.Engine.IsOverlayOpen);
        var failure = Assert.Single(failures);
        Assert.Contains("ads/other.svg", failure, StringComparison.Ordinal);
    }

    [Fact]
    public void AnEmptyAdUnitIsRefused()
    {
        using var content = LocalAdsContent.Create();
        using var host = LocalAdsContent.Host(content);
        AdError? error = null;

        // The unit is a single space, so a blank name is refused just like an empty one.
        host.Engine.Advertising.LoadInterstitial(" ", new AdRequest(), (_, e) => error = e);
        host.Step(2);

        Assert.Equal("no ad unit was given", error?.Message);
    }

    /// <summary>
    /// Requests an advert and runs two frames for the answer. If none came it throws with the
    /// host's log, so a broken setup shows its cause instead of a null advert further on.
    /// </summary>
    private static IInterstitialAd Load(HeadlessHost host)
    {
        IInterstitialAd? loaded = null;
        host.Engine.Advertising.LoadInterstitial("unit", new AdRequest(), (ad, _) => loaded = ad);
        host.Step(2);
        return loaded ?? throw new InvalidOperationException(string.Join("\n", host.Log));
    }

    private sealed class KeyCounter : Component
    {
        public Action? Counted;

        protected internal override void OnUpdate()
        {
            // GetKeyDown holds only for the frame of the press, so a tap counts once however many
            // frames follow.
            if (Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Escape))
            {
                Counted?.Invoke();
            }
        }
    }
}
