/*
 * Checks that StartStep.Apply takes a step within the loaded scene's range, signalled by a null
 * result, and otherwise returns the exact refusal message. Each test loads its scene into a
 * headless host before calling Apply. FolioCore's state is static, so it is reset before and after
 * each test.
 */
using Inkmere.Folio;
using Inkmere.Platform;

namespace Inkmere.App.Tests;

[Collection(FolioStateCollection.Name)]
public sealed class StartStepTests : IDisposable
{
    public StartStepTests() => FolioCore.ResetProcessState();

    public void Dispose() => FolioCore.ResetProcessState();

    [Theory]
    [InlineData(8, null)]
    [InlineData(9, "--step must be from 0 to 8, the steps of \"demo\" (got 9)")]
    public void TheStepMustLieInTheScenesRange(int step, string? expected)
    {
        using var host = DemoHost();
        host.Load("demo");

        Assert.Equal(expected, StartStep.Apply(host.Scene, step));
        if (expected == null)
        {
            // The target gets up to 10 frames to reach the step; the displayed step must by then
            // equal it exactly.
            host.RunUntil(() => FolioCore.targetStep == step, maxFrames: 10);
            Assert.Equal((float)step, FolioCore.interpolatedStep);
        }
    }

    [Fact]
    public void ASceneWithoutStepsIsRefused()
    {
        using var host = DemoHost();
        TitleScene.Register(host.Scenes);
        host.Load(TitleScene.Name);

        Assert.Equal($"--step needs a comic scene, and \"{TitleScene.Name}\" has no steps", StartStep.Apply(host.Scene, 0));
    }

    private static HeadlessHost DemoHost()
    {
        var content = ContentLocator.Find(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder above the tests");
        return new HeadlessHost(configure: options => options.Content = (content, AppComponents.CreateRegistry()));
    }
}
