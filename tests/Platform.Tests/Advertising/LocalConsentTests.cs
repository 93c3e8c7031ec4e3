/*
 * Walks the local consent flow, in which Update settles the status, LoadForm reads the page and
 * closing the form stores the answer in the settings. The status goes from Unknown to Required to
 * Obtained, and a stored answer takes a later host straight to Obtained at its Update. The Update
 * and LoadForm helpers each run two frames, because results do not come within the call.
 */
using System.Numerics;

namespace Inkmere.Platform.Tests.Advertising;

public class LocalConsentTests
{
    [Fact]
    public void ConsentIsRequiredUntilTheReaderAnswersOnceAndTheAnswerIsKept()
    {
        using var content = LocalAdsContent.Create();
        // Both hosts below share this store, which acts as settings kept from one run of the app
        // to the next.
        var settings = new MemorySettingsStore();
        using (var host = LocalAdsContent.Host(content, settings))
        {
            var consent = host.Engine.Consent;
            Assert.Equal(ConsentStatus.Unknown, consent.ConsentStatus);
            Update(host);
            Assert.Equal(ConsentStatus.Required, consent.ConsentStatus);
            Assert.True(consent.IsConsentFormAvailable());

            var form = LoadForm(host);
            var closes = new List<AdError?>();
            form.Show(closes.Add);
            host.Step(2);
            Assert.True(host.Engine.IsOverlayOpen);

            // Escape counts as an answer, not a delay: the form closes once without an error and 2
            // is stored, the same value as for the second button.
            host.Input.Tap("Escape");
            host.Step(2);
            Assert.False(host.Engine.IsOverlayOpen);
            Assert.Equal([null], closes);
            Assert.Equal(ConsentStatus.Obtained, consent.ConsentStatus);
            Assert.Equal(2, settings.GetInt(LocalConsent.AnswerKey, 0));
        }

        using (var again = LocalAdsContent.Host(content, settings))
        {
            Update(again);
            Assert.Equal(ConsentStatus.Obtained, again.Engine.Consent.ConsentStatus);
        }

        Assert.False(settings.HasKey("ads"));
    }

    /// <summary>
    /// The stored value is the button's index plus one, so it stays distinct from the 0 that GetInt
    /// falls back to when nothing is stored.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    public void EachButtonIsAnAnswer(int button, int stored)
    {
        using var content = LocalAdsContent.Create();
        using var host = LocalAdsContent.Host(content);
        host.SetScreenSize(900, 1200);
        Update(host);
        var form = LoadForm(host);
        form.Show(_ => { });
        host.Step(2);

        var centre = ((LocalConsentForm)form).Page.ButtonRect(button).Center;
        // Click measures y from the other edge, so the centre is flipped within the 1200 height
        // set above.
        host.Input.Click(new Vector2(centre.X, 1200 - centre.Y));
        host.Step(2);

        Assert.False(host.Engine.IsOverlayOpen);
        Assert.Equal(stored, host.Settings.GetInt(LocalConsent.AnswerKey, 0));
    }

    [Fact]
    public void AFormWithoutTwoButtonsCannotBeLoaded()
    {
        // The page is valid JSON with a single button, so the error is about the number of answers
        // and is placed at $.buttons.
        using var content = LocalAdsContent.Create(consent: """{ "title": "Adverts", "buttons": ["Fine"] }""");
        using var host = LocalAdsContent.Host(content);
        AdError? error = null;

        host.Engine.Consent.LoadForm((_, e) => error = e);
        host.Step(2);

        Assert.StartsWith("ads/consent.json: $.buttons", error!.Message, StringComparison.Ordinal);
    }

    private static void Update(HeadlessHost host)
    {
        host.Engine.Consent.Update(new ConsentRequestParameters(), _ => { });
        host.Step(2);
    }

    /// <summary>
    /// Throws with the host's log when no form came, so a failed load is reported here and not as a
    /// null form in the test.
    /// </summary>
    private static IConsentForm LoadForm(HeadlessHost host)
    {
        IConsentForm? loaded = null;
        host.Engine.Consent.LoadForm((form, _) => loaded = form);
        host.Step(2);
        return loaded ?? throw new InvalidOperationException(string.Join("\n", host.Log));
    }
}
