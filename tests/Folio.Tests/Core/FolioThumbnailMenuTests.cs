/*
 * Runs the thumbnail menu inside a loaded comic and checks how it is built, shown, slid and
 * pressed. Load gives the menu its button template and thumbnails before the first frame, and the
 * menu builds itself while frames run, so a test steps the host before it looks at buttons or
 * clicks. Input comes either as simulated clicks at screen points or as direct calls on buttons
 * and the menu. Results are read from the menu's objects, the host's log and the static steps in
 * FolioCore, whose changes Record collects while one action runs.
 */
using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio.Tests.Core;

/// <summary>
/// The menu moves the static steps in FolioCore, so these tests must not run beside others that use
/// them. xUnit does not run classes of one collection in parallel.
/// </summary>
[Collection(FolioCollection.Name)]
public sealed class FolioThumbnailMenuTests
{
    /// <summary>
    /// Seconds in one host step, used to work out how far the strip slides.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Screen points count up from the bottom edge. An open strip of the default height covers 0 to
    /// 100, so this point is on it only while it is open.
    /// </summary>
    private static readonly Vector2 OnStrip = new(500f, 50f);
    /// <summary>
    /// Lies above the strip, so the toggle can be hit whether the menu is open or closed.
    /// </summary>
    private static readonly Vector2 OnToggle = new(994f, 130f);
    private static readonly Vector2 OnComic = new(500f, 400f);

    [Fact]
    public void AHiddenMenuIsStillSetUpAndStaysClosed()
    {
        using var comic = new ComicHost();
        var parts = Load(comic, p => p.Menu.useThumbnailMenu = false, Item(3), Item(7));
        comic.Step(2);

        var menu = parts.Menu;
        Assert.True(menu.IsInitialized);
        Assert.False(MenuRoot(parts).ActiveSelf);
        Assert.False(parts.MenuButton.SceneObject.ActiveSelf);
        // Both buttons exist although the menu is hidden, which lets it be switched on later
        // without another set-up.
        Assert.Equal(2, Buttons(parts).Count);

        comic.Input.Click(OnToggle);
        comic.Input.Click(OnStrip);
        // Leaves frames enough for both clicks to be handled before the menu is found still
        // closed.
        comic.Step(6);
        Assert.False(menu.isOpen);

        // Opened by code it is open, but nothing hidden can be touched.
        menu.SetMenuOpen(true);
        comic.RunFor(2);
        Assert.True(menu.isOpen);
        // Being open is not enough: a point counts only on something that is shown.
        Assert.False(menu.ScreenPointIsInsideMenu(OnStrip));
        Assert.False(menu.ScreenPointIsInsideMenu(OnToggle));
    }

    /// <summary>
    /// The inner height is the menu height less the padding twice: 100 - 2 * 10 = 80. A picture of
    /// 200 by 100 then gives a width of 80 * 200 / 100 = 160, and one of 100 by 200 gives 40.
    /// </summary>
    [Theory]
    [InlineData(200, 100, 100f, 10, 160f, 80f)]
    [InlineData(100, 200, 100f, 10, 40f, 80f)]
    [InlineData(64, 64, 120f, 0, 120f, 120f)]
    [InlineData(0, 0, 100f, 10, 80f, 80f)] // no picture: square
    public void AButtonTakesItsPicturesShapeAtTheStripsInnerHeight(int width, int height, float menuHeight, int padding, float w, float h)
    {
        using var comic = new ComicHost();
        var item = width > 0 ? Item(5, width: width, height: height) : new ThumbnailMenuItem { step = 5 };
        var parts = Load(comic, p => (p.Menu.menuHeight, p.Menu.menuPadding) = (menuHeight, padding), item);
        comic.Step(2);

        var button = Assert.Single(Buttons(parts));
        Assert.Equal(new Vector2(w, h), button.GetComponent<RectTransform>()!.sizeDelta);
        // Without a picture both sides are null, so the button must not be given some other
        // texture.
        Assert.Same(item.thumbnail, button.GetComponent<Image>()!.Texture);
        Assert.Equal(menuHeight, parts.Strip.sizeDelta.Y);
        var row = parts.MenuContent.GetComponent<LayoutGroup>()!;
        Assert.Equal((padding, padding, padding, padding), (row.padding.left, row.padding.right, row.padding.top, row.padding.bottom));
    }

    [Fact]
    public void SettingUpAgainLeavesOneButtonPerThumbnail()
    {
        using var comic = new ComicHost();
        var parts = Load(
            comic,
            p =>
            {
                // Children already under the content must go, because a button's place among its
                // siblings decides which thumbnail it stands for.
                p.MenuContent.CreateChild("Left by the scene").AddComponent<Button>();
                p.MenuContent.CreateChild("Also left").AddComponent<Button>();
            },
            Item(2),
            Item(4),
            Item(6));
        comic.Step(2);
        Assert.Equal(new[] { "Thumb", "Thumb", "Thumb" }, parts.MenuContent.Children.Select(c => c.Name));

        // A second set-up must replace the buttons and the click handlers of the first and not add
        // to them.
        parts.Menu.InitializeMenu();
        comic.Step();
        Assert.Equal(3, Buttons(parts).Count);

        // The toggle still answers a click once: twice would leave it shut.
        parts.MenuButton.onClick.Invoke();
        Assert.True(parts.Menu.isOpen);

        var changes = Record(() =>
        {
            // After the rebuild the third button still stands for the third thumbnail, step 6, and
            // one press makes one change.
            Buttons(parts)[2].onClick.Invoke();
            comic.Step();
        });
        Assert.Equal(new[] { (0, 6) }, changes);
    }

    /// <summary>
    /// Step 12 does not exist in a scene of 10 steps, so the reader is sent to the last one, 9.
    /// </summary>
    [Theory]
    [InlineData(false, 30, 12, true)]
    [InlineData(true, 30, 12, true)]
    [InlineData(true, 10, 9, true)] // clamped to the scene's steps
    [InlineData(true, 10, 9, false)] // at once, before any frame can ease the display
    public void PressingAThumbnailSendsTheReaderToItsStep(bool instant, int stepCount, int expected, bool byClick)
    {
        using var comic = new ComicHost();
        var parts = Load(comic, p => p.Driver.stepCount = stepCount, Item(3), Item(12, instant));
        // The strip must be at rest before a click, since the buttons move with it and their
        // screen place is read only once.
        OpenAndSettle(comic, parts);

        var button = Buttons(parts)[1];
        var changes = Record(() =>
        {
            if (byClick)
            {
                comic.Input.Click(button.GetComponent<RectTransform>()!.ScreenRect.Center);
                comic.Step(3);
            }
            else
            {
                // Invoked directly, no frame passes before the checks, so an instant move must
                // have set the display itself.
                button.onClick.Invoke();
            }
        });

        Assert.Equal(new[] { (0, expected) }, changes);
        Assert.Equal(expected, FolioCore.targetStep);
        Assert.True(parts.Menu.isOpen);
        if (instant)
        {
            // Exact equality is meant: an eased display would still be on its way.
            Assert.Equal(expected, FolioCore.interpolatedStep);
        }
        else
        {
            // The display has set off but is at least half a step short, so it glides. It then
            // gets up to 600 frames to arrive.
            Assert.InRange(FolioCore.interpolatedStep, 0.01f, expected - 0.5f);
            comic.Host.RunUntil(() => MathF.Abs(FolioCore.interpolatedStep - expected) < 0.01f, 600);
        }
    }

    [Fact]
    public void TheSelectedButtonsPlaceAmongItsSiblingsIsItsThumbnail()
    {
        using var comic = new ComicHost();
        var parts = Load(comic, null, Item(3), Item(8), Item(12));
        comic.Step(2);
        var events = EventSystem.Current(comic.Host.Engine)!;

        // HandleThumbnailButton takes no argument. It goes by the object selected in the event
        // system, here the second button, whose thumbnail leads to step 8.
        events.SetSelectedGameObject(Buttons(parts)[1].SceneObject);
        var changes = Record(parts.Menu.HandleThumbnailButton);
        Assert.Equal(new[] { (0, 8) }, changes);

        // Something else selected is no thumbnail: logged, and the reader stays.
        events.SetSelectedGameObject(parts.MenuButton.SceneObject);
        changes = Record(parts.Menu.HandleThumbnailButton);
        Assert.Empty(changes);
        // Still 8 from the first press, so the unknown selection did not move the reader.
        Assert.Equal(8, FolioCore.targetStep);
        Assert.Contains(comic.Host.Log, line => line.Contains("has no thumbnail entry", StringComparison.Ordinal));
    }

    [Fact]
    public void TheToggleOpensAndClosesTheMenuAndSwapsItsIcon()
    {
        using var comic = new ComicHost();
        var open = TextureFactory.Solid(Color32.Green);
        var close = TextureFactory.Solid(Color32.Red);
        var parts = Load(comic, p => (p.Menu.openMenuIcon, p.Menu.closeMenuIcon) = (open, close), Item(3));
        var image = parts.MenuButton.GetComponent<Image>()!;
        // Black and switched off on purpose: set-up must turn the image on and make it white, or
        // the icon would be tinted or not drawn.
        image.color = Color32.Black;
        image.Enabled = false;
        comic.Step(2);
        Assert.Same(open, image.Texture);
        Assert.Equal(Color32.White, image.color);
        Assert.True(image.Enabled);

        comic.Input.Click(OnToggle);
        comic.Step(3);
        Assert.True(parts.Menu.isOpen);
        // The icon shows what the next click will do, so an open menu carries the closing one.
        Assert.Same(close, image.Texture);

        comic.RunFor(1);
        comic.Input.Click(OnToggle);
        comic.Step(3);
        Assert.False(parts.Menu.isOpen);
        Assert.Same(open, image.Texture);
    }

    /// <summary>
    /// The toggle needs both switches, as the third case shows: with the menu off it stays hidden
    /// even when its own switch is on.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, false, false)]
    [InlineData(false, false, false, false)]
    public void TheMenuAndItsToggleShowAsTheirSwitchesSay(bool useMenu, bool useToggle, bool menuShown, bool toggleShown)
    {
        using var comic = new ComicHost();
        var parts = Load(comic, p => (p.Menu.useThumbnailMenu, p.Menu.useMenuToggleButton) = (useMenu, useToggle), Item(3));
        comic.Step(2);
        Assert.Equal(menuShown, MenuRoot(parts).ActiveSelf);
        Assert.Equal(toggleShown, parts.MenuButton.SceneObject.ActiveSelf);

        // Switched on while running, both show from the next frame.
        (parts.Menu.useThumbnailMenu, parts.Menu.useMenuToggleButton) = (true, true);
        comic.Step();
        Assert.True(MenuRoot(parts).ActiveSelf);
        Assert.True(parts.MenuButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheStripSlidesEightTimesItsRemainingDistancePerSecond()
    {
        using var comic = new ComicHost();
        var parts = Load(comic, null, Item(3));
        comic.Step();
        // Closed, the strip sits its own height below the bottom edge, and 0 is its open position.
        Assert.Equal(-100f, parts.Strip.anchoredPosition.Y);

        parts.Menu.SetMenuOpen(true);
        comic.Step(15);
        // Each frame covers 8/60 of what remains and leaves 13/15 of it. After 15 frames about
        // 0.117 is left, so the strip stands near -11.7.
        var left = MathF.Pow(1f - (8f * Frame), 15);
        Assert.Equal(-100f * left, parts.Strip.anchoredPosition.Y, 3);
        Assert.InRange(1f - left, 0.85f, 0.9f);

        // Three seconds bring the strip to rest at 0, so the way down starts from a known place.
        comic.RunFor(3);
        Assert.Equal(0f, parts.Strip.anchoredPosition.Y, 2);

        // Closed, it goes back down to its own height below the edge.
        parts.Menu.menuHeight = 60f;
        parts.Menu.ToggleMenu();
        comic.Step(15);
        // From 0 toward -60 with the same share left, the strip has come to about -53.
        Assert.Equal(-60f * (1f - left), parts.Strip.anchoredPosition.Y, 3);
    }

    /// <summary>
    /// With the menu closed, the point at height 50 is off the menu because the strip has slid
    /// away, while the toggle stays where it was and still counts.
    /// </summary>
    [Theory]
    [InlineData(true, 500f, 50f, true)]
    [InlineData(true, 5f, 95f, true)]
    [InlineData(true, 994f, 130f, true)]
    [InlineData(true, 500f, 400f, false)]
    [InlineData(true, 994f, 200f, false)]
    [InlineData(false, 500f, 50f, false)]
    [InlineData(false, 994f, 130f, true)]
    public void APointIsOnTheMenuWhenOnTheStripOrTheToggle(bool open, float x, float y, bool inside)
    {
        using var comic = new ComicHost();
        var parts = Load(comic, null, Item(3));
        comic.Step();
        parts.Menu.SetMenuOpen(open);
        // The answer depends on where the strip is, so the slide must be over before the point is
        // tried.
        comic.RunFor(3);

        Assert.Equal(inside, parts.Menu.ScreenPointIsInsideMenu(new Vector2(x, y)));
    }

    [Fact]
    public void TheMenuDrawsOverEverythingElseOnTheCanvas()
    {
        using var comic = new ComicHost();
        // This child comes after the menu in the canvas, and later children are drawn over earlier
        // ones.
        var parts = Load(comic, p => p.Canvas.SceneObject.CreateChild("After the menu"), Item(3));
        comic.Step();
        Assert.Same(MenuRoot(parts), parts.Canvas.SceneObject.Children[^1]);

        parts.Canvas.SceneObject.CreateChild("Balloon added later");
        // A child added while running lands after the menu again, so the menu has to move itself
        // to the end more than once.
        comic.Step();
        Assert.Same(MenuRoot(parts), parts.Canvas.SceneObject.Children[^1]);
    }

    /// <summary>
    /// An event system already in the scene is used whatever its name, and is preferred to the
    /// prefab. Only when there is none is one made, from the prefab if it is set.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, false)]
    [InlineData(false, false, true)]
    public void TheMenuFindsOrMakesOneEventSystem(bool prefab, bool named, bool otherName)
    {
        using var comic = new ComicHost();
        var copies = 0;
        EventSystem? existing = null;
        var parts = Load(
            comic,
            p =>
            {
                if (prefab)
                {
                    p.Menu.eventSystemPrefab = Template.FromFactory("Events", () =>
                    {
                        copies++;
                        var copy = new SceneObject("Events");
                        // Marks the copy. A system made without the prefab has this flag on, so
                        // the flag tells the two apart.
                        copy.AddComponent<EventSystem>().sendNavigationEvents = false;
                        return copy;
                    });
                }

                if (named || otherName)
                {
                    var found = new SceneObject(named ? "FolioEventSystem" : "UI Events");
                    existing = found.AddComponent<EventSystem>();
                    // Puts the system into the scene along with the comic, so the menu can find it
                    // before making its own.
                    p.Extra.Add(found);
                }
            },
            Item(3));
        // More than one frame, so a system added again in a later frame would be caught by the
        // single match below.
        comic.Step(3);

        var systems = new List<EventSystem>();
        comic.Host.Scene.FindComponents(systems);
        var system = Assert.Single(systems);
        if (existing != null)
        {
            Assert.Same(existing, system);
            Assert.Equal(0, copies);
        }
        else
        {
            // The copy comes out of the template as "Events", so the menu must have renamed it.
            Assert.Equal("FolioEventSystem", system.SceneObject.Name);
            Assert.Equal(prefab ? 1 : 0, copies);
            Assert.Equal(!prefab, system.sendNavigationEvents);
        }

        Assert.DoesNotContain(comic.Host.LogLines, line => line.Level == LogLevel.Error);
    }

    /// <summary>
    /// A bad height is replaced by 100 and a bad padding by 0. Height -5 with padding 10 gives 100
    /// - 20 = 80 inside and a button 160 wide; padding 60 would need 120 of the 100, so it becomes
    /// 0 and the width is 200.
    /// </summary>
    [Theory]
    [InlineData(-5f, 10, 160f, "menuHeight")]
    [InlineData(float.NaN, 10, 160f, "menuHeight")]
    [InlineData(100f, -3, 200f, "menuPadding")]
    [InlineData(100f, 60, 200f, "menuPadding")] // no room left between the paddings
    [InlineData(-5f, 60, 200f, "menuHeight", "menuPadding")]
    public void UnusableSizesAreLoggedOnceAndTheMenuStillWorks(float menuHeight, int padding, float buttonWidth, params string[] fields)
    {
        using var comic = new ComicHost();
        var parts = Load(comic, p => (p.Menu.menuHeight, p.Menu.menuPadding) = (menuHeight, padding), Item(7));
        comic.Step(2);
        parts.Menu.SetMenuOpen(true);
        comic.RunFor(0.5);

        // One line must name every unusable field, even after many frames and when both are wrong.
        var line = Assert.Single(comic.Host.Log, l => l.Contains(nameof(FolioThumbnailMenu), StringComparison.Ordinal));
        Assert.All(fields, field => Assert.Contains(field, line, StringComparison.Ordinal));

        var button = Assert.Single(Buttons(parts));
        Assert.Equal(new Vector2(buttonWidth, buttonWidth / 2f), button.GetComponent<RectTransform>()!.sizeDelta);
        // The strip must have left its closed place at -100. A height that is not a number would
        // otherwise spread into the position.
        Assert.True(float.IsFinite(parts.Strip.anchoredPosition.Y) && parts.Strip.anchoredPosition.Y > -100f);
        Assert.Equal(100f, parts.Strip.sizeDelta.Y);
    }

    [Fact]
    public void ACanvasWithoutAMenuIsReportedOnceAndTheMenuIsSetUpOnceItHasOne()
    {
        using var comic = new ComicHost();
        // The menu is looked up by name under the canvas, so renaming the object hides it.
        var parts = Load(comic, p => p.Canvas.SceneObject.FindChild("Menu")!.Name = "Something else", Item(3));
        comic.Step(30);

        Assert.False(parts.Menu.IsInitialized);
        Assert.Single(comic.Host.Log, l => l.Contains("\"Menu\"", StringComparison.Ordinal));
        // Before set-up the question must still be answerable, and no point is on the menu.
        Assert.False(parts.Menu.ScreenPointIsInsideMenu(OnStrip));

        parts.Canvas.SceneObject.FindChild("Something else")!.Name = "Menu";
        // One frame is enough: set-up is tried again while the comic runs, until the object is
        // found.
        comic.Step();
        Assert.True(parts.Menu.IsInitialized);
        Assert.Single(Buttons(parts));
        parts.Menu.SetMenuOpen(true);
        comic.RunFor(1);
        Assert.True(parts.Menu.ScreenPointIsInsideMenu(OnStrip));
        // Still the one report from before, so recovering adds no second line.
        Assert.Single(comic.Host.Log, l => l.Contains("\"Menu\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// Loads a comic whose menu is shown and filled with the given items. The action runs last and
    /// may be null, so a test can override these defaults. With the advance off the reader stays on
    /// step 0, which is why recorded changes start from 0.
    /// </summary>
    private static ComicParts Load(ComicHost comic, Action<ComicParts>? setUp, params ThumbnailMenuItem[] items) =>
        comic.Load(setUp: p =>
        {
            p.Driver.advanceOnStart = false;
            p.Menu.useThumbnailMenu = true;
            p.Menu.buttonPrefab = ButtonTemplate();
            p.Menu.thumbnails = items.ToList();
            setUp?.Invoke(p);
        });

    /// <summary>A thumbnail button as a template file would make one: a rectangle, a picture and a button.</summary>
    private static Template ButtonTemplate() =>
        Template.FromFactory("ThumbnailButton", () =>
        {
            var button = new SceneObject("Thumb");
            button.AddComponent<RectTransform>();
            button.AddComponent<Image>();
            button.AddComponent<Button>();
            return button;
        });

    /// <summary>
    /// The default picture is twice as wide as it is high, which fixes the button shape that the
    /// size tests expect.
    /// </summary>
    private static ThumbnailMenuItem Item(int step, bool instant = false, int width = 200, int height = 100) =>
        new() { step = step, instantTransition = instant, thumbnail = TextureFactory.Solid(new Color32(0.3f, 0.3f, 0.3f), width, height) };

    /// <summary>
    /// Looks the object up by name on each call, so it finds nothing while a test has renamed it.
    /// </summary>
    private static SceneObject MenuRoot(ComicParts parts) => parts.Canvas.SceneObject.FindChild("Menu")!;

    /// <summary>
    /// Inactive buttons are included, or a hidden menu would seem to have none. Tests index the
    /// list in the order of the thumbnails.
    /// </summary>
    private static List<Button> Buttons(ComicParts parts)
    {
        var buttons = new List<Button>();
        parts.MenuContent.GetComponentsInChildren(buttons, includeInactive: true);
        return buttons;
    }

    private static void OpenAndSettle(ComicHost comic, ComicParts parts)
    {
        // The first frame sets the menu up. Only then is it opened and given three seconds to
        // finish sliding.
        comic.Step();
        parts.Menu.SetMenuOpen(true);
        comic.RunFor(3);
    }

    /// <summary>
    /// Collects only the changes made while the action runs, so the placing on entry and earlier
    /// presses stay out of the list.
    /// </summary>
    private static List<(int Old, int New)> Record(Action act)
    {
        var changes = new List<(int, int)>();
        // Kept in a variable so that the very same delegate can be removed again.
        TargetStepChanged handler = (a, b) => changes.Add((a, b));
        FolioEventManager.OnTargetStepChanged += handler;
        try
        {
            act();
        }
        finally
        {
            // The event is static and outlives the comic, so the handler is removed even when the
            // action throws.
            FolioEventManager.OnTargetStepChanged -= handler;
        }

        return changes;
    }
}
