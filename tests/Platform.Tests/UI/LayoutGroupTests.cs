/*
 * Checks how layout groups and size fitters place and size boxes. Each test builds a small tree on
 * a headless canvas, steps the host so the layout runs, then compares the boxes' rectangles with
 * sums worked out by hand or from font measurements. Screen rectangles here have y up from the
 * bottom-left corner, so the first child of a column has the highest y.
 */
using System.Numerics;

namespace Inkmere.Platform.Tests.UI;

public sealed class LayoutGroupTests
{
    [Theory]
    // A 300 x 100 row at the bottom-left with padding (10, 20, 5, 15), spacing 5 and three 40 x 20
    // children it does not size: the content is 130 wide, leaving 140 across and 60 down to share.
    [InlineData(TextAnchor.UpperLeft, 10f, 75f)]
    [InlineData(TextAnchor.MiddleCenter, 80f, 45f)]
    [InlineData(TextAnchor.LowerRight, 150f, 15f)]
    [InlineData(TextAnchor.UpperRight, 150f, 75f)]
    public void ARowPlacesItsChildrenInsideThePaddingByTheAlignment(TextAnchor alignment, float firstX, float y)
    {
        using var host = UiFixture.Host(400, 300);
        var row = host.Canvas().Box("Row", 0, 0, 300, 100);
        row.Add(new HorizontalLayoutGroup
        {
            padding = new RectOffset(10, 20, 5, 15),
            spacing = 5,
            childAlignment = alignment,
            childControlWidth = false,
            childControlHeight = false,
            childForceExpandWidth = false,
            childForceExpandHeight = false,
        });
        var children = Enumerable.Range(0, 3).Select(i => row.SceneObject.Box("Item " + i, 0, 0, 40, 20)).ToArray();
        host.Step();

        for (var i = 0; i < children.Length; i++)
        {
            // Each child starts 45 after the one before, its width of 40 plus the spacing of 5.
            // The alignment shares out the free space: centred, the row starts at 10 + 140 / 2 =
            // 80 and 15 + 60 / 2 = 45; at the upper edge y is 100 - 5 - 20 = 75.
            UiFixture.Near(new Rect(firstX + (i * 45), y, 40, 20), children[i].ScreenRect);
        }
    }

    [Fact]
    public void AColumnThatSizesItsChildrenSharesTheSpaceLeftOver()
    {
        using var host = UiFixture.Host(400, 300);
        var column = host.Canvas().Box("Column", 0, 0, 100, 300);
        // The control and expand flags keep their defaults, under which the group overrides the
        // children's own 5 x 5 size.
        column.Add(new VerticalLayoutGroup { padding = new RectOffset(10, 10, 10, 10), spacing = 10 });
        var top = column.SceneObject.Box("Top", 0, 0, 5, 5);
        var bottom = column.SceneObject.Box("Bottom", 0, 0, 5, 5);
        var hidden = column.SceneObject.Box("Hidden", 0, 0, 5, 5);
        // An inactive child takes neither a share nor a gap. The two others split 300 - 20 - 10 =
        // 270 into 135 each; a third share would leave them less.
        hidden.SceneObject.SetActive(false);
        host.Step();

        // The first child goes to the top: 300 - 10 - 135 = 155.
        UiFixture.Near(new Rect(10, 155, 80, 135), top.ScreenRect);
        UiFixture.Near(new Rect(10, 10, 80, 135), bottom.ScreenRect);
    }

    [Fact]
    public void ABoxWithAFitterFollowsTheHeightOfItsWrappedText()
    {
        // The caption's box: its padding frames the text, whose width the caption sets.
        using var host = UiFixture.Host(400, 300);
        var box = host.Canvas().Box("Box", 0, 0, 80, 10);
        box.Add(new HorizontalLayoutGroup
        {
            padding = new RectOffset(10, 10, 10, 10),
            childControlWidth = false,
            childControlHeight = true,
            childForceExpandWidth = false,
            childForceExpandHeight = false,
        });
        box.Add(new ContentSizeFitter { horizontalFit = FitMode.PreferredSize, verticalFit = FitMode.PreferredSize });
        var font = host.Engine.Fonts.GetFont(UiFixture.Mono, 10);
        // The group does not control the width, so this value stays fixed and decides where the
        // text wraps; only the height is driven by the layout.
        var width = 9.5f * font.Advance('a');
        var textRect = box.SceneObject.Box("Text", 0, 0, width, 10);
        var text = textRect.Label("aaaa bbbb cccc dddd");
        text.font = UiFixture.Mono;
        host.Step();

        // "aaaa bbbb" fits in nine and a half characters, so two lines.
        Assert.Equal(new[] { "aaaa bbbb", "cccc dddd" }, text.Lines);
        var height = TextLayouter.CalcHeight(font, text.text, width);
        // The fitter takes the group's preferred size, which is the text plus 10 of padding on
        // each side.
        Assert.Equal(new Vector2(width + 20, height + 20), box.Rect.Size);
        UiFixture.Near(new Rect(10, 10, width, height), textRect.ScreenRect);

        text.text = "aaaa bbbb cccc dddd eeee";
        // The rebuild happens within this call, so the new height can be read without another
        // step. The added word needs a third line.
        box.ForceRebuildLayout();
        Assert.Equal(TextLayouter.CalcHeight(font, text.text, width) + 20, box.Rect.Height);
    }

    [Fact]
    public void NestedGroupsReportTheirContentToTheGroupAbove()
    {
        using var host = UiFixture.Host(400, 300);
        var outer = host.Canvas().Box("Outer", 0, 0, 400, 100);
        // Child control is left at its default, so the 1 x 1 boxes below grow to their preferred
        // sizes. With expansion off they get no more than that, which makes exact widths
        // predictable.
        outer.Add(new HorizontalLayoutGroup { spacing = 10, childForceExpandWidth = false, childForceExpandHeight = false });
        var inner = outer.SceneObject.Box("Inner", 0, 0, 1, 1);
        inner.Add(new HorizontalLayoutGroup { padding = new RectOffset(5, 5, 0, 0), childForceExpandWidth = false, childForceExpandHeight = false });
        inner.SceneObject.Box("Word", 0, 0, 1, 1).Label("abcd");
        var after = outer.SceneObject.Box("After", 0, 0, 1, 1);
        var text = after.Label("ab");
        host.Step();

        // The inner row is its text plus padding (10) wide; the next child follows 10 later.
        var font = host.FontOf(text);
        var word = TextLayouter.CalcSize(font, "abcd").X;
        Assert.Equal(word + 10, inner.Rect.Width);
        // The outer row starts at 0, so this is the inner row's word + 10 followed by the spacing
        // of 10.
        Assert.Equal(word + 20, after.ScreenRect.X);
        Assert.Equal(TextLayouter.CalcSize(font, "ab").X, after.Rect.Width);
    }
}
