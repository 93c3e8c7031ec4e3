/*
 * Drives the consent flow that the menu scene wakes, against a consent service whose status, form
 * availability and errors are set by each test. The flow runs over several frames as update, load
 * and show, so a test sets the service up, loads the menu, steps the host and then reads the
 * service's counters and forms.
 */
using Inkmere.Platform;

namespace Inkmere.Scripts.Tests;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(ScriptsCollection.Name)]
public class GDPRScriptTests
{
    [Fact]
    public void TheUpdateAsksAsAnAdultInTheEeaWithTheTestDevices()
    {
        using var content = new TempContent().Write("settings/build.json", """
            { "testDeviceIds": ["0123456789abcdef0123456789abcdef", "fedcba9876543210fedcba9876543210", "00112233445566778899aabbccddeeff"] }
            """);
        using var host = new ScriptsHost(content: content);
        MenuRig.Load(host);
        host.Step(2);

        // LastParameters is filled by the update request, so it is read after the frames in which
        // the flow starts.
        var parameters = host.Consent.LastParameters!;
        Assert.False(parameters.TagForUnderAgeOfConsent);
        Assert.Equal(DebugGeography.Eea, parameters.ConsentDebugSettings!.DebugGeography);
        Assert.Equal(["0123456789abcdef0123456789abcdef", "fedcba9876543210fedcba9876543210", "00112233445566778899aabbccddeeff"], parameters.ConsentDebugSettings.TestDeviceHashedIds);
    }

    /// <summary>
    /// These are statuses other than Required; with each of them a form is fetched and kept in
    /// _consentForm but stays hidden.
    /// </summary>
    [Theory]
    [InlineData(ConsentStatus.NotRequired)]
    [InlineData(ConsentStatus.Obtained)]
    [InlineData(ConsentStatus.Unknown)]
    public void WhenConsentIsNotRequiredTheFormIsLoadedButNotShown(ConsentStatus status)
    {
        using var host = new ScriptsHost();
        host.Consent.ConsentStatus = status;
        var rig = MenuRig.Load(host);
        host.Step(6);

        Assert.Equal(1, host.Consent.LoadCount);
        Assert.Equal(0, host.Consent.Forms.Single().ShowCount);
        Assert.Same(host.Consent.Forms[0], rig.Gdpr.GetComponent<GDPRScript>()!._consentForm);
    }

    [Fact]
    public void NoFormAvailableLoadsNothing()
    {
        using var host = new ScriptsHost();
        host.Consent.FormAvailable = false;
        MenuRig.Load(host);
        host.Step(6);

        Assert.Equal(1, host.Consent.UpdateCount);
        Assert.Equal(0, host.Consent.LoadCount);
    }

    [Fact]
    public void ARequiredFormIsShownAndAfterTheAnswerAFreshOneIsLoadedButNotShown()
    {
        using var host = new ScriptsHost();
        MenuRig.Load(host);
        host.Step(6);
        var first = host.Consent.Forms.Single();
        Assert.True(first.IsShowing);

        // Answering changes the status to Obtained, so the second form is loaded as a spare and
        // its ShowCount stays 0.
        first.Answer(ConsentStatus.Obtained);
        host.Step(6);

        Assert.Equal(2, host.Consent.LoadCount);
        Assert.Equal(0, host.Consent.Forms[1].ShowCount);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void AFormClosedWithoutAnAnswerWaitsForTheNextVisitInsteadOfComingBackAtOnce()
    {
        using var host = new ScriptsHost();
        MenuRig.Load(host);
        host.Step(6);

        // Closing with the status still Required must not start another load; 20 frames leave room
        // for an unwanted one to appear.
        host.Consent.Forms.Single().Answer(ConsentStatus.Required);
        host.Step(20);

        Assert.Single(host.Consent.Forms);
        Assert.Equal(1, host.Consent.LoadCount);
    }

    [Fact]
    public void EachVisitToTheMenuUpdatesTheConsentAgain()
    {
        using var host = new ScriptsHost();
        host.Consent.ConsentStatus = ConsentStatus.NotRequired;
        MenuRig.Load(host);
        host.Step(4);
        // Loading the menu again builds a new scene, and its consent flow sends a second update.
        MenuRig.Load(host);
        host.Step(4);

        Assert.Equal(2, host.Consent.UpdateCount);
    }

    [Theory]
    [InlineData("update")]
    [InlineData("load")]
    [InlineData("show")]
    public void AnErrorAtAnyStepIsLoggedAsAnErrorAndStopsTheFlow(string step)
    {
        using var host = new ScriptsHost();
        switch (step)
        {
            case "update":
                host.Consent.UpdateError = "no answer from the consent server";
                break;
            case "load":
                host.Consent.LoadError = "no answer from the consent server";
                break;
            default:
                host.Consent.ShowError = "no answer from the consent server";
                break;
        }

        MenuRig.Load(host);
        host.Step(10);

        Assert.Equal(["no answer from the consent server"], host.Errors);
        // A failed update ends the flow before loading, giving 0 loads; a failed load or show
        // comes after the attempt was counted, giving 1. The exact error list also proves that the
        // message is logged once.
        Assert.Equal(step == "update" ? 0 : 1, host.Consent.LoadCount);
    }
}
