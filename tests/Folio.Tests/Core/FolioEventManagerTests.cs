/*
 * Tests how OnTargetStepChanged reaches its subscribers: their order, adding and removing them,
 * changes made inside a handler, and handlers that throw. The handlers A, B and C each write a
 * text into _calls, which the tests compare with the expected sequence. The events come from
 * FolioCore's step calls, so the constructor first resets the static state and supplies a driver
 * with thirty steps.
 */
using Inkmere.Platform;

namespace Inkmere.Folio.Tests.Core;

[Collection(FolioCollection.Name)]
public sealed class FolioEventManagerTests : IDisposable
{
    private readonly List<string> _calls = new();
    /// <summary>
    /// Kept by name so that adding and removing pass the same delegate; a second lambda with the
    /// same body would not count as equal.
    /// </summary>
    private readonly Dictionary<string, TargetStepChanged> _handlers = new();

    public FolioEventManagerTests()
    {
        FolioCore.ResetProcessState();
        FolioCore.scene = new SceneObject("Comic").AddComponent<FolioScene>();
        FolioCore.scene.stepCount = 30;
        foreach (var name in new[] { "A", "B", "C" })
        {
            _handlers[name] = (oldStep, newStep) => _calls.Add($"{name}({oldStep},{newStep})@{FolioCore.targetStep}");
        }
    }

    public void Dispose() => FolioCore.ResetProcessState();

    /// <summary>
    /// Removal takes the last matching entry, so A B A without A leaves A B. Removing an absent
    /// handler changes nothing, and a later add still works.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("+A +B +C", "A B C")]
    [InlineData("+A +A", "A A")]
    [InlineData("+A +B +A -A", "A B")]
    [InlineData("+A +B +A -B", "A A")]
    [InlineData("+A +B -C", "A B")]
    [InlineData("+A -A -A +B", "B")]
    [InlineData("-A +A", "A")]
    public void SubscribersRunInOrderAndRemovingTakesTheLatest(string subscriptions, string expected)
    {
        foreach (var change in subscriptions.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (change[0] == '+')
            {
                FolioEventManager.OnTargetStepChanged += _handlers[change[1..]];
            }
            else
            {
                FolioEventManager.OnTargetStepChanged -= _handlers[change[1..]];
            }
        }

        FolioCore.SetTargetStep(4);

        Assert.Equal(expected, string.Join(" ", _calls.Select(call => call[..1])));
        Assert.All(_calls, call => Assert.EndsWith("(0,4)@4", call));
    }

    [Fact]
    public void AChangeMadeWhileHandlingOneReachesEverySubscriberBeforeTheRestOfTheFirst()
    {
        FolioCore.SetTargetStep(23);
        FolioEventManager.OnTargetStepChanged += _handlers["A"];
        // B's nested change runs A, B and C with (24,25) before the outer raising goes on, so C
        // hears of 25 first and then gets the older (23,24) with the target already at 25. The
        // test for 24 ends the nesting, as the inner call brings 25.
        FolioEventManager.OnTargetStepChanged += (oldStep, newStep) =>
        {
            _calls.Add($"B({oldStep},{newStep})@{FolioCore.targetStep}");
            if (newStep == 24)
            {
                FolioCore.SetTargetStep(25);
            }
        };
        FolioEventManager.OnTargetStepChanged += _handlers["C"];

        FolioCore.IncrementStep();

        Assert.Equal(
            ["A(23,24)@24", "B(23,24)@24", "A(24,25)@25", "B(24,25)@25", "C(24,25)@25", "C(23,24)@25"],
            _calls);
    }

    [Fact]
    public void ChangesToTheSubscribersDuringARaisingTakeEffectFromTheNext()
    {
        FolioEventManager.OnTargetStepChanged += (_, _) =>
        {
            // True in the first raising alone: this handler runs first and records nothing, and by
            // the second raising B has written its entry.
            if (_calls.Count == 0)
            {
                FolioEventManager.OnTargetStepChanged -= _handlers["B"];
                FolioEventManager.OnTargetStepChanged += _handlers["C"];
                FolioEventManager.OnTargetStepChanged += _handlers["A"];
            }
        };
        FolioEventManager.OnTargetStepChanged += _handlers["B"];

        FolioCore.SetTargetStep(1);
        FolioCore.SetTargetStep(2);

        Assert.Equal(["B(0,1)@1", "C(1,2)@2", "A(1,2)@2"], _calls);
    }

    [Fact]
    public void AHandlerThatThrowsIsLoggedAndTheOthersStillRun()
    {
        using var comic = new ComicHost();
        // Without the automatic advance the step is still 0 when the handlers are added, which the
        // expected (0,3) relies on.
        comic.Load(setUp: parts => parts.Driver.advanceOnStart = false);
        comic.Step(2);
        FolioEventManager.OnTargetStepChanged += _handlers["A"];
        FolioEventManager.OnTargetStepChanged += Refuse;
        FolioEventManager.OnTargetStepChanged += _handlers["B"];

        FolioCore.SetTargetStep(3);

        Assert.Equal(["A(0,3)@3", "B(0,3)@3"], _calls);
        var error = Assert.Single(comic.Host.LogLines, line => line.Level == LogLevel.Error);
        Assert.Contains("FolioEventManagerTests.Refuse failed on (0, 3)", error.Message);
        Assert.Contains("no steps today", error.Message);
    }

    /// <summary>
    /// A named method, because the log line must say which handler failed.
    /// </summary>
    private static void Refuse(int oldStep, int newStep) => throw new InvalidOperationException("no steps today");
}
