/*
 * Checks that a Slider turns pointer positions and written values into a clamped value, one change
 * notification and matching fill and handle rectangles. Build assembles the usual tree, with the
 * areas under the root and the fill and handle inside them, and each test records onValueChanged
 * in a list to compare the exact sequence.
 */
using System.Numerics;

namespace Inkmere.Platform.Tests.UI;

public sealed class SliderTests
{
    /// <summary>A slider over (100, 100, 200, 20): a fill and a handle, each in a stretched area.</summary>
    private static Slider Build(HeadlessHost host, float min = 0f, float max = 100f, bool wholeNumbers = true)
    {
        var root = host.Canvas().Box("Slider", 100, 100, 200, 20);
        var fillArea = Stretched(root.SceneObject, "Fill Area");
        var fill = Stretched(fillArea.SceneObject, "Fill");
        fill.Image();
        var handleArea = Stretched(root.SceneObject, "Handle Slide Area");
        var handle = Stretched(handleArea.SceneObject, "Handle");
        // The handle's width comes from sizeDelta alone once the slider brings its horizontal
        // anchors together; the zero keeps it as high as its area.
        handle.sizeDelta = new Vector2(10, 0);
        handle.Image();
        root.Image(raycastTarget: true);
        return root.Add(new Slider { minValue = min, maxValue = max, wholeNumbers = wholeNumbers, fillRect = fill, handleRect = handle });
    }

    /// <summary>
    /// Makes an object that fills its parent: anchors at both corners and no extra size.
    /// </summary>
    private static RectTransform Stretched(SceneObject parent, string name)
    {
        var rect = new RectTransform { anchorMin = Vector2.Zero, anchorMax = Vector2.One, sizeDelta = Vector2.Zero };
        var holder = new SceneObject(name);
        holder.AddComponent(rect);
        holder.SetParent(parent);
        return rect;
    }

    [Fact]
    public void DraggingSetsTheValueAndStopsAtTheEnds()
    {
        using var host = UiFixture.Host(400, 300);
        var slider = Build(host);
        host.Events();
        var changes = new List<float>();
        slider.onValueChanged.AddListener(changes.Add);
        host.Step();

        host.Input.Drag(new Vector2(150, 110), new Vector2(390, 110), frames: 2);
        host.Step(4);

        Assert.Equal(100f, slider.value);
        // The slider starts at x = 100 and is 200 wide, so pressing at 150 gives 25. The drag's
        // first frame reaches 270, which gives 85, and 390 lies past the end and is held at 100.
        Assert.Equal(new[] { 25f, 85f, 100f }, changes);
        UiFixture.Near(new Rect(100, 100, 200, 20), slider.fillRect!.ScreenRect);
        UiFixture.Near(new Rect(295, 100, 10, 20), slider.handleRect!.ScreenRect);
    }

    [Theory]
    [InlineData(42.4f, true, 42f)]
    [InlineData(42.5f, true, 42f)]
    [InlineData(150f, false, 100f)]
    [InlineData(-3f, false, 0f)]
    [InlineData(float.NaN, false, 0f)]
    public void AValueWrittenByCodeIsClampedAndShownInTheSameFrame(float written, bool wholeNumbers, float shown)
    {
        using var host = UiFixture.Host(400, 300);
        var slider = Build(host, wholeNumbers: wholeNumbers);
        // Starting from 50, which differs from all expected results, makes sure that the write
        // below is a real change and notifies.
        slider.value = 50f;
        var changes = new List<float>();
        slider.onValueChanged.AddListener(changes.Add);
        host.Step();
        changes.Clear();

        slider.value = written;
        host.Step();

        // Whole numbers round a half to the even neighbour, so 42.5 gives 42, and NaN falls back
        // to the minimum.
        Assert.Equal(shown, slider.value);
        Assert.Equal(new[] { shown }, changes);
        Assert.Equal(shown / 100f, slider.fillRect!.anchorMax.X, 4);
        // Each unit of value is 2 wide on screen: 42 puts the fill's right edge at 184.
        Assert.Equal(100f + (2f * shown), slider.fillRect.ScreenRect.XMax, 3);
    }
}
