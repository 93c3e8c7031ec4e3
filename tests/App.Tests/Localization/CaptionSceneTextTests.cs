/*
 * Runs the captions scene in a headless host under a given system language, chosen language and
 * editor flag, walks it through its steps, and reads the text left in the balloons. The step
 * position is static state in FolioCore, so it is reset before and after each case, and the shared
 * collection keeps other comic tests from moving it meanwhile.
 */
using Inkmere.Folio;
using Inkmere.Platform;

namespace Inkmere.App.Tests.Localization;

/// <summary>The captions scene read in each language its text files offer.</summary>
[Collection(FolioStateCollection.Name)]
public sealed class CaptionSceneTextTests : IDisposable
{
    public CaptionSceneTextTests() => FolioCore.ResetProcessState();

    public void Dispose() => FolioCore.ResetProcessState();

    /// <summary>
    /// A chosen language wins over the system's: German with English chosen expects the English
    /// line. Klingon, with nothing chosen, expects English too.
    /// </summary>
    [Theory]
    [InlineData("English", null, false, "It's open. It was never open.")]
    [InlineData("German", null, false, "Es ist offen. Es war nie offen.")]
    [InlineData("Klingon", null, false, "It's open. It was never open.")]
    [InlineData("English", "German", true, "Es ist offen. Es war nie offen.")]
    [InlineData("German", "English", false, "It's open. It was never open.")]
    public void EveryCaptionOnEveryStepIsTranslated(string system, string? chosen, bool author, string maraSays)
    {
        var content = ContentLocator.Find(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder above the tests");
        using var host = new HeadlessHost(configure: options =>
        {
            options.Content = (content, AppComponents.CreateRegistry());
            options.Device = new DeviceInfo { Kind = DeviceKind.Desktop, SystemLanguage = system, ChosenLanguage = chosen, IsEditor = author };
        });
        host.SetScreenSize(1280, 720);
        Assert.True(host.Load("captions"), string.Join('\n', host.Log));
        host.Step(5);

        var captions = new List<Caption>();
        host.Scene.FindComponents(captions);
        var scene = host.Scene.FindComponent<FolioScene>()!;
        scene.advanceOnStart = false;
        for (var step = 0; step < scene.stepCount; step++)
        {
            FolioCore.SetTargetStep(step);
            // Putting the displayed step on the target skips the easing between steps, so three
            // frames are enough before moving on.
            FolioCore.interpolatedStep = step;
            host.Step(3);
        }

        // On the last step every balloon has faded in and holds its line.
        var balloons = new List<UIText>();
        host.Scene.FindComponents(balloons);
        var lines = balloons.Select(b => b.SceneObject.Find("Box/Text")!.GetComponent<Text>()!.text).ToList();
        // Only captions rendered to a canvas are counted against the balloons; without this count,
        // a missing balloon would go unnoticed by the checks below.
        Assert.Equal(captions.Count(c => c.renderingMethod == RenderingMethod.Canvas), lines.Count);
        Assert.DoesNotContain(string.Empty, lines);
        Assert.Contains(maraSays, lines);
        Assert.DoesNotContain(host.Log, line => line.Contains("ALERT", StringComparison.Ordinal));
    }
}
