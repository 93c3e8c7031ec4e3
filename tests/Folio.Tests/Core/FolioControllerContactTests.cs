/*
 * Checks which contacts the controller takes as page turns when panels, the open thumbnail menu or
 * a button lie under them. Two tests ask PointCannotBeUsedForNavigation about single points; the
 * others drive whole gestures through the inherited Begin, Hold and End and compare the recorded
 * step changes. Panels and controls go in through the setup callback of Open, so they are in place
 * before the comic starts. Panel geometry comes from AddPanels, and the test points are chosen to
 * fit it.
 */
using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio.Tests.Core;

/// <summary>
/// The tests read and write the static FolioCore steps, so they share one xUnit collection, whose
/// tests do not run in parallel with one another.
/// </summary>
[Collection(FolioCollection.Name)]
public sealed class FolioControllerContactTests : FolioControllerTests
{
    // In the 1024 x 768 window: a panel that lets gestures through over pixels [0, 512) x [0, 384),
    // one that intercepts them over [256, 768) x [192, 576), overlapping it in the middle.
    private static readonly Vector2 OnPassing = new(100f, 100f);
    /// <summary>
    /// Both coordinates lie past the passing panel (x from 512, y from 384), so this point hits the
    /// intercepting panel alone.
    /// </summary>
    private static readonly Vector2 OnIntercepting = new(600f, 500f);
    private static readonly Vector2 OnNoPanel = new(900f, 700f);

    /// <summary>
    /// An intercepting panel wins wherever it is hit: (300, 300) lies on both panels and is refused
    /// with either setting. A point on no panel is refused just when ignoreGesturesOutsideOfPanels
    /// is set, which with no panels at all means (100, 100) too. The rows around 512, 384 and 768
    /// pin the edges: the lower edge belongs to a panel, the upper one does not.
    /// </summary>
    [Theory]
    [InlineData(true, 100f, 100f, false, false)]
    [InlineData(true, 100f, 100f, true, false)]
    [InlineData(true, 300f, 300f, false, true)]
    [InlineData(true, 300f, 300f, true, true)]
    [InlineData(true, 600f, 500f, false, true)]
    [InlineData(true, 900f, 700f, false, false)]
    [InlineData(true, 900f, 700f, true, true)]
    [InlineData(true, 0f, 0f, true, false)]
    [InlineData(true, 511.5f, 100f, true, false)]
    [InlineData(true, 100f, 383.5f, true, false)]
    [InlineData(true, 512f, 100f, true, true)]
    [InlineData(true, 100f, 384f, true, true)]
    [InlineData(true, 256f, 192f, false, true)]
    [InlineData(true, 767.5f, 575.5f, false, true)]
    [InlineData(true, 768f, 500f, false, false)]
    [InlineData(false, 100f, 100f, false, false)]
    [InlineData(false, 100f, 100f, true, true)]
    public void APointServesNavigationUnlessAnInterceptingPanelOrNoPassingPanelIsUnderIt(bool withPanels, float x, float y, bool ignoreGesturesOutsideOfPanels, bool cannot)
    {
        Open(DeviceKind.Desktop, setUp: parts =>
        {
            if (withPanels)
            {
                AddPanels(parts);
            }

            parts.Controller.ignoreGesturesOutsideOfPanels = ignoreGesturesOutsideOfPanels;
        });

        Assert.Equal(cannot, Controller.PointCannotBeUsedForNavigation(new Vector2(x, y)));
    }

    [Theory]
    [InlineData(300f, 300f, false, false)]
    [InlineData(600f, 500f, true, true)]
    [InlineData(100f, 100f, true, false)]
    public void APanelWhoseCameraIsOffIsNotHit(float x, float y, bool ignoreGesturesOutsideOfPanels, bool cannot)
    {
        Open(DeviceKind.Desktop, setUp: parts =>
        {
            AddPanels(parts);
            parts.Controller.ignoreGesturesOutsideOfPanels = ignoreGesturesOutsideOfPanels;
        });

        foreach (var panel in Controller.panels)
        {
            // Switches off the intercepting panel's camera and leaves the passing one on. So (300,
            // 300) becomes usable through the passing panel, while (600, 500) now counts as lying
            // outside of all panels and is refused by the flag instead.
            panel.camera!.Enabled = !panel.interceptInteraction;
        }

        Assert.Equal(cannot, Controller.PointCannotBeUsedForNavigation(new Vector2(x, y)));
    }

    [Theory]
    [InlineData(DeviceKind.Handheld)]
    [InlineData(DeviceKind.Desktop)]
    public void AGestureBegunOnAnInterceptingPanelPagesNothingWhateverTheOneBeforeLeft(DeviceKind device)
    {
        Open(device, step: 5, AddPanels);
        Gesture(new Vector2(-1f, 0f), OnNoPanel);
        Assert.Equal([(5, 6)], Changes);

        // With the display still on its way to the new step, a long drag off the panel and across
        // the free part of the window: the display only goes on its way, and the release leaves it.
        FolioCore.interpolatedStep = 5.5f;
        Begin(OnIntercepting);
        // Eight steps up at 25 pixels a step is 200 pixels, from (600, 500) to (600, 700), which
        // is above the panel's upper edge at 576. What counts is where the contact began.
        Hold(new Vector2(0f, 8f), 10);
        End();
        // Begin runs two frames, Hold ten and End one. In each of the 13 the gap of 0.5 to step 6
        // shrinks by the factor 1 - Ease, with nothing added by the drag.
        Assert.Equal(6f - (0.5f * MathF.Pow(1f - Ease, 13)), FolioCore.interpolatedStep, 4);
        Assert.Equal(6, FolioCore.targetStep);
        Assert.Equal([(5, 6)], Changes);

        // An ordinary gesture afterwards must page again, which shows that the refused contact
        // left no state behind.
        Gesture(new Vector2(-1f, 0f), OnNoPanel);
        Assert.Equal([(5, 6), (6, 7)], Changes);
    }

    [Theory]
    [InlineData(DeviceKind.Handheld, 100f, 100f, 1)]
    [InlineData(DeviceKind.Handheld, 600f, 500f, 0)]
    [InlineData(DeviceKind.Handheld, 900f, 700f, 0)]
    [InlineData(DeviceKind.Desktop, 100f, 100f, 1)]
    [InlineData(DeviceKind.Desktop, 600f, 500f, 0)]
    [InlineData(DeviceKind.Desktop, 900f, 700f, 0)]
    public void WhenGesturesMustBeginOnAPanelOnlyOnesOnAPassingPanelPage(DeviceKind device, float x, float y, int turn)
    {
        Open(device, step: 5, parts =>
        {
            AddPanels(parts);
            parts.Controller.ignoreGesturesOutsideOfPanels = true;
        });

        // A step's pull to the left keeps each drag on what it began on.
        Gesture(new Vector2(-1f, 0f), new Vector2(x, y));
        Assert.Equal(Turned(5, turn), Changes);
    }

    /// <summary>
    /// Of the two starting points, (500, 400) is outside the open menu and (500, 50) is on it. The
    /// pull would turn a step if the menu were shut, so an empty change list shows that the menu
    /// holds the contact back.
    /// </summary>
    [Theory]
    [InlineData(DeviceKind.Handheld, 500f, 400f, false)]
    [InlineData(DeviceKind.Handheld, 500f, 50f, true)]
    [InlineData(DeviceKind.Desktop, 500f, 400f, false)]
    [InlineData(DeviceKind.Desktop, 500f, 50f, true)]
    public void WithTheMenuOpenAContactPagesNothingAndClosesItOnlyFromOutside(DeviceKind device, float x, float y, bool staysOpen)
    {
        Open(device, step: 5, parts => parts.Menu.useThumbnailMenu = true);
        Assert.True(Parts.Menu.IsInitialized);
        Parts.Menu.SetMenuOpen(true);
        Comic.RunFor(1);

        // The display still on its way back from a pull: it only goes on its way.
        var at = new Vector2(x, y);
        FolioCore.interpolatedStep = 5.5f;
        Begin(at);
        Hold(new Vector2(-1f, 0f), 10);
        End();
        // Thirteen frames of plain easing, as the target is still 5: the gap of 0.5 shrinks by 1 -
        // Ease in each.
        Assert.Equal(5f + (0.5f * MathF.Pow(1f - Ease, 13)), FolioCore.interpolatedStep, 4);
        Assert.Equal(staysOpen, Parts.Menu.isOpen);
        Assert.Empty(Changes);

        // Once it is shut the next gesture is an ordinary one.
        Comic.RunFor(1);
        Gesture(new Vector2(-1f, 0f), at);
        Assert.Equal(staysOpen, Parts.Menu.isOpen);
        Assert.Equal(Turned(5, staysOpen ? 0 : 1), Changes);
    }

    /// <summary>
    /// The button is centred on (512, 384) and reaches 100 pixels to either side. A pull of -2
    /// steps moves 50 pixels, from 512 to 462, so press and release both fall on it and make a
    /// click. A pull of -10 moves 250 pixels, from 700 to 450: the drag ends on the button, yet
    /// turns one step and clicks nothing.
    /// </summary>
    [Theory]
    [InlineData(DeviceKind.Handheld, 512f, -2f, 0, 1)]
    [InlineData(DeviceKind.Handheld, 700f, -10f, 1, 0)]
    [InlineData(DeviceKind.Desktop, 512f, -2f, 0, 1)]
    [InlineData(DeviceKind.Desktop, 700f, -10f, 1, 0)]
    public void APressOnAControlIsTheControlsAndADragBegunBesideItPages(DeviceKind device, float x, float pullX, int turn, int clicks)
    {
        Button? button = null;
        Open(device, step: 5, parts => button = AddButton(parts));
        var clicked = 0;
        button!.onClick.AddListener(() => clicked++);
        Comic.Step();

        // The drag begun beside the control ends on it, and stays the comic's.
        Gesture(new Vector2(pullX, 0f), new Vector2(x, 384f));
        Assert.Equal(Turned(5, turn), Changes);
        Assert.Equal(clicks, clicked);
    }

    private static void AddPanels(ComicParts parts)
    {
        // The rectangles are fractions of the window: 0.5 of 1024 x 768 gives 512 x 384, and an
        // offset of 0.25 gives (256, 192). Changing them invalidates the points in the test rows.
        parts.AddFixedPanel("Passing", new Rect(0f, 0f, 0.5f, 0.5f));
        parts.AddFixedPanel("Intercepting", new Rect(0.25f, 0.25f, 0.5f, 0.5f), interceptInteraction: true);
    }

    /// <summary>A 200 x 100 button in the middle of the comic's canvas.</summary>
    private static Button AddButton(ComicParts parts)
    {
        var buttonObject = parts.Canvas.SceneObject.CreateChild("Button");
        var rect = buttonObject.AddComponent<RectTransform>();
        // With both anchors on the same point, sizeDelta is the button's whole size and not a
        // margin added to a stretched one.
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = new Vector2(200f, 100f);
        buttonObject.AddComponent<Image>();
        return buttonObject.AddComponent<Button>();
    }
}
