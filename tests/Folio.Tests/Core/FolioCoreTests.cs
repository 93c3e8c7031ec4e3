/*
 * Tests FolioCore's static step, scale and array helpers. Each case starts with a process reset, a
 * driver built by hand with thirty steps and a handler that notes every change, and ends with
 * another reset in Dispose. FolioCore's state is static, so without those resets one case could
 * see what another had set. The step tests run no frames, while the scale theory loads a comic in
 * a ComicHost and steps it.
 */
using Inkmere.Platform;

namespace Inkmere.Folio.Tests.Core;

/// <summary>
/// Classes in one xUnit collection run one after another, which matters here because they write the
/// same static state.
/// </summary>
[Collection(FolioCollection.Name)]
public sealed class FolioCoreTests : IDisposable
{
    /// <summary>
    /// Steps count from 0, so the last one is 29.
    /// </summary>
    private const int Steps = 30;

    // Each change as a handler saw it: the pair, and the target step at the time of the call.
    private readonly List<(int Old, int New, int Seen)> _changes = new();

    public FolioCoreTests()
    {
        FolioCore.ResetProcessState();

        // A detached driver is all the step operations read: its step count.
        FolioCore.scene = new SceneObject("Comic").AddComponent<FolioScene>();
        FolioCore.scene.stepCount = Steps;
        FolioEventManager.OnTargetStepChanged += (oldStep, newStep) => _changes.Add((oldStep, newStep, FolioCore.targetStep));
    }

    public void Dispose() => FolioCore.ResetProcessState();

    /// <summary>
    /// Plain calls clamp to 0..29, while those given true may go one past an end: 29 to 30, or 0 to
    /// -1. SetTargetStep and the GoTo calls announce even an unchanged step, such as 7 to 7;
    /// IncrementStep and DecrementStep stopped at an end announce nothing.
    /// </summary>
    [Theory]
    [InlineData(5, "SetTargetStep(-3)", 0, true)]
    [InlineData(5, "SetTargetStep(1000)", 29, true)]
    [InlineData(7, "SetTargetStep(7)", 7, true)]
    [InlineData(31, "SetTargetStep(31)", 29, true)]
    [InlineData(12, "IncrementStep()", 13, true)]
    [InlineData(29, "IncrementStep()", 29, false)]
    [InlineData(29, "IncrementStep(true)", 30, true)]
    [InlineData(12, "DecrementStep()", 11, true)]
    [InlineData(0, "DecrementStep()", 0, false)]
    [InlineData(0, "DecrementStep(true)", -1, true)]
    [InlineData(0, "GoToFirstStep()", 0, true)]
    [InlineData(12, "GoToFirstStep()", 0, true)]
    [InlineData(3, "GoToLastStep()", 29, true)]
    [InlineData(29, "GoToLastStep()", 29, true)]
    public void StepOperationsKeepToTheSceneAndAnnounceTheChange(int start, string call, int expected, bool raises)
    {
        // Assigned directly, the start is neither clamped nor announced, which lets one row begin
        // at 31.
        FolioCore.targetStep = start;
        FolioCore.interpolatedStep = 2.5f;

        Operations[call]();

        Assert.Equal(expected, FolioCore.targetStep);
        Assert.Equal(raises ? [(start, expected, expected)] : [], _changes);
        Assert.Equal(2.5f, FolioCore.interpolatedStep);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(40.2f, 29f)]
    [InlineData(12.25f, 12.25f)]
    [InlineData(float.NaN, 3.5f)]
    [InlineData(float.PositiveInfinity, 29f)]
    public void TheDisplayIsClampedToTheStepsWithoutAnEvent(float value, float expected)
    {
        // 3.5 lies at neither end of the range, so the NaN row can tell a kept value from one
        // clamped to 0 or 29.
        FolioCore.interpolatedStep = 3.5f;
        FolioCore.targetStep = 4;

        FolioCore.SetInterpolatedStep(value);

        Assert.Equal(expected, FolioCore.interpolatedStep);
        Assert.Equal(4, FolioCore.targetStep);
        Assert.Empty(_changes);
    }

    /// <summary>
    /// The scale is 0.5 * (width ratio * (1 - match) + height ratio * match). At 2048x768 against
    /// 1024x768 the ratios are 2 and 1, so a match of 0.5 gives 0.5 * 1.5 = 0.75. A match of 3 is
    /// clamped to 1, giving 0.5; unclamped it would give -0.5.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 1024f, 768f, 0.5f, 0.5f)]
    [InlineData(2048, 1536, 1024f, 768f, 0.5f, 1.0f)]
    [InlineData(2048, 768, 1024f, 768f, 0.5f, 0.75f)]
    [InlineData(2048, 768, 1024f, 768f, 0f, 1.0f)]
    [InlineData(2048, 768, 1024f, 768f, 1f, 0.5f)]
    [InlineData(1024, 768, 512f, 384f, 0.5f, 1.0f)]
    [InlineData(2048, 768, 1024f, 768f, 3f, 0.5f)]
    public void TheResolutionScaleIsHalfTheBlendOfTheWidthAndHeightRatios(int width, int height, float referenceWidth, float referenceHeight, float match, float expected)
    {
        using var comic = new ComicHost(width: 800, height: 600);
        comic.Load(setUp: parts =>
        {
            parts.Renderer.referenceScreenSize = new(referenceWidth, referenceHeight);
            parts.Renderer.matchWidthHeight = match;
        });
        comic.Step(2);

        // Followed every frame, so a resized window gets its scale too.
        comic.Host.SetScreenSize(width, height);
        comic.Step(2);

        Assert.Equal(expected, FolioCore.resolutionScale, 5);
    }

    [Fact]
    public void AnEmptyScreenRectangleKeepsTheLastScale()
    {
        FolioCore.folioRenderer = new SceneObject("Comic").AddComponent<FolioRenderer>();
        FolioCore.folioRenderer.screenRect = new Rect(0f, 0f, 2048f, 1536f);
        // Both ratios are 2 against the default 1024x768, so the scale becomes 1 whatever the
        // blend.
        FolioCore.CalculateResolutionScale();

        FolioCore.folioRenderer.screenRect = new Rect(0f, 0f, 0f, 0f);
        FolioCore.CalculateResolutionScale();

        Assert.Equal(1f, FolioCore.resolutionScale);
    }

    [Theory]
    [InlineData(new[] { 4, 5, 6 }, 1, new[] { 4, 6 })]
    [InlineData(new[] { 4, 5, 6 }, 0, new[] { 5, 6 })]
    [InlineData(new[] { 4, 5, 6 }, 2, new[] { 4, 5 })]
    [InlineData(new[] { 4 }, 0, new int[0])]
    public void RemovingAnItemGivesANewArrayWithoutIt(int[] items, int index, int[] expected)
    {
        var copy = (int[])items.Clone();

        var result = FolioCore.RemoveItemFromIntArray(items, index);

        Assert.Equal(expected, result);
        Assert.Equal(copy, items);
    }

    /// <summary>
    /// Adding accepts one index more than removing: an index equal to the length appends.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4, 5 }, 2, new[] { 4, 5, 9 })]
    [InlineData(new[] { 4, 5 }, 0, new[] { 9, 4, 5 })]
    [InlineData(new[] { 4, 5 }, 1, new[] { 4, 9, 5 })]
    [InlineData(new int[0], 0, new[] { 9 })]
    public void AddingAnItemGivesANewArrayWithIt(int[] items, int index, int[] expected)
    {
        var copy = (int[])items.Clone();

        var result = FolioCore.AddItemToIntArray(items, index, 9);

        Assert.Equal(expected, result);
        Assert.Equal(copy, items);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(-1, -1)]
    public void AnIndexOutsideTheArrayGivesTheSameArray(int removeAt, int addAt)
    {
        int[] three = [4, 5, 6];
        int[] two = [4, 5];

        // Assert.Same compares references, so an equal copy would fail.
        Assert.Same(three, FolioCore.RemoveItemFromIntArray(three, removeAt));
        Assert.Same(two, FolioCore.AddItemToIntArray(two, addAt, 9));
    }

    /// <summary>
    /// Attribute arguments must be constants, so the rows name a call by its text and this table
    /// turns it into a delegate. A row whose text has no matching key fails on the lookup.
    /// </summary>
    private static readonly Dictionary<string, Action> Operations = new()
    {
        ["SetTargetStep(-3)"] = () => FolioCore.SetTargetStep(-3),
        ["SetTargetStep(1000)"] = () => FolioCore.SetTargetStep(1000),
        ["SetTargetStep(7)"] = () => FolioCore.SetTargetStep(7),
        ["SetTargetStep(31)"] = () => FolioCore.SetTargetStep(31),
        ["IncrementStep()"] = FolioCore.IncrementStep,
        ["IncrementStep(true)"] = () => FolioCore.IncrementStep(true),
        ["DecrementStep()"] = FolioCore.DecrementStep,
        ["DecrementStep(true)"] = () => FolioCore.DecrementStep(true),
        ["GoToFirstStep()"] = FolioCore.GoToFirstStep,
        ["GoToLastStep()"] = FolioCore.GoToLastStep,
    };
}
