/*
 * Checks which UI object gets the pointer or the keys, and when a press belongs to the UI or to
 * the comic beneath it. Each test builds canvases and boxes in a 400 by 300 headless host, adds an
 * event system, scripts input and steps frames, since input takes effect only as frames run.
 * Results are read from click listeners, the event system's state and two small helper components.
 * Boxes are placed from the bottom left corner with y upwards, like the pointer positions.
 */
using System.Numerics;

namespace Inkmere.Platform.Tests.UI;

public sealed class EventSystemTests
{
    [Fact]
    public void TheTopMostRaycastTargetWins()
    {
        using var host = UiFixture.Host(400, 300);
        var back = host.Canvas("Back", order: 0);
        var low = back.Box("Low", 0, 0, 200, 200);
        low.Image();
        var high = back.Box("High", 100, 100, 200, 150);
        high.Image();
        var ghost = back.Box("Ghost", 0, 0, 400, 300);
        ghost.Image(raycastTarget: false);
        var front = host.Canvas("Front", order: 5);
        var overlay = front.Box("Overlay", 250, 0, 150, 150);
        overlay.Image();
        var events = host.Events();
        host.Step();

        // A later sibling is drawn over an earlier one, a higher canvas over a lower, and a graphic
        // that is not a raycast target lets the pointer through.
        Assert.Same(high.GetComponent<Image>(), events.Raycast(new Vector2(150, 150)));
        Assert.Same(low.GetComponent<Image>(), events.Raycast(new Vector2(50, 50)));
        // High covers this point too, but Overlay is on the canvas with order 5 and wins over
        // order 0.
        Assert.Same(overlay.GetComponent<Image>(), events.Raycast(new Vector2(260, 120)));
        // Only Ghost covers this corner, so nothing is hit.
        Assert.Null(events.Raycast(new Vector2(390, 290)));

        high.SceneObject.SetActive(false);
        Assert.Same(low.GetComponent<Image>(), events.Raycast(new Vector2(150, 150)));
    }

    [Fact]
    public void AClickOnAButtonIsTheButtonsAlone()
    {
        using var host = UiFixture.Host(400, 300);
        var canvas = host.Canvas();
        var below = canvas.Box("Below", 0, 0, 200, 100).Button();
        var above = canvas.Box("Above", 50, 0, 200, 100).Button();
        var comic = Beneath.Add(host);
        host.Events();
        var clicks = new List<string>();
        below.onClick.AddListener(() => clicks.Add("below"));
        above.onClick.AddListener(() => clicks.Add("above"));
        host.Step();

        // The buttons overlap from x 50 to 200, so this click lands on both, and only the upper
        // one may hear it.
        host.Input.Click(new Vector2(100, 50));
        host.Step(3);
        Assert.Equal(new[] { "above" }, clicks);
        Assert.Empty(comic.Presses);

        // Off the UI the comic has the pointer.
        host.Input.Click(new Vector2(100, 250));
        host.Step(3);
        Assert.Equal(new[] { "above" }, clicks);
        Assert.Single(comic.Presses);
    }

    [Fact]
    public void AClickPressedAndReleasedWithinOneFrameClicksOnce()
    {
        using var host = UiFixture.Host(400, 300);
        var button = host.Canvas().Box("Button", 0, 0, 200, 100).Button();
        var events = host.Events();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // The pointer is parked away from the button, so the move, press and release all reach it
        // without an earlier frame of hovering.
        host.Input.MousePosition = new Vector2(390, 290);
        host.Step();

        host.Input.QuickClick(new Vector2(120, 40));
        // The extra frames would show a click that was counted twice.
        host.Step(5);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ATouchClicksAsTheMouseDoes()
    {
        using var host = UiFixture.Host(400, 300);
        var button = host.Canvas().Box("Button", 0, 0, 200, 100).Button();
        var events = host.Events();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        host.Input.MousePosition = new Vector2(390, 290);
        host.Step();

        var at = new Vector2(120, 40);
        // The same finger, id 3, begins, rests and lifts in three successive frames; the mouse
        // stays parked elsewhere, so the click can come only from the touch.
        host.Input.AddTouch(new Touch(3, at, Vector2.Zero, TouchPhase.Began));
        host.Input.AddTouch(new Touch(3, at, Vector2.Zero, TouchPhase.Stationary), frameOffset: 1);
        host.Input.AddTouch(new Touch(3, at, Vector2.Zero, TouchPhase.Ended), frameOffset: 2);
        host.Step();
        // Only the Began phase has been seen by now, and the UI must own the pointer from that
        // first frame, before any click.
        Assert.True(events.IsPointerUsedByUi);
        host.Step(3);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void APressThatBeganOnTheComicStaysTheComicsOverTheUi()
    {
        using var host = UiFixture.Host(400, 300);
        var button = host.Canvas().Box("Button", 0, 0, 200, 100).Button();
        var events = host.Events();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        host.Step();

        // The press is made off the button and dragged onto it. Ownership is settled at the press,
        // so no frame may report the UI, and a release over the button is not a click.
        host.Input.Drag(new Vector2(300, 250), new Vector2(100, 50), frames: 4);
        var used = new List<bool>();
        for (var i = 0; i < 6; i++)
        {
            host.Step();
            used.Add(events.IsPointerUsedByUi);
        }

        Assert.DoesNotContain(true, used);
        Assert.Equal(0, clicks);
        // Being over the UI and being used by it are separate answers: the pointer ends on the
        // button although the press was never the UI's.
        Assert.True(events.IsPointerOverGameObject());

        // And one that began on the UI stays the UI's when it leaves.
        host.Input.Drag(new Vector2(100, 50), new Vector2(300, 250), frames: 4);
        used.Clear();
        for (var i = 0; i < 6; i++)
        {
            host.Step();
            used.Add(events.IsPointerUsedByUi);
        }

        Assert.DoesNotContain(false, used);
        // A press on the button that is released away from it must not click either.
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void ADisabledButtonBlocksThePointerButDoesNotClick()
    {
        using var host = UiFixture.Host(400, 300);
        var button = host.Canvas().Box("Button", 0, 0, 200, 100).Button();
        // Turning off interactable stops the click only. The button is still hit by the pointer,
        // so the press does not fall through to the comic.
        button.interactable = false;
        var comic = Beneath.Add(host);
        host.Events();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        host.Step();

        host.Input.Click(new Vector2(100, 50));
        host.Step(3);

        Assert.Equal(0, clicks);
        Assert.Empty(comic.Presses);
    }

    [Fact]
    public void EnterAndExitReachTheObjectsTheyConcern()
    {
        using var host = UiFixture.Host(400, 300);
        var panel = host.Canvas().Box("Panel", 0, 0, 300, 100);
        var watcher = panel.Add(new HoverWatcher());
        panel.SceneObject.Box("Left", 0, 0, 100, 100).Image();
        panel.SceneObject.Box("Right", 150, 0, 100, 100).Image();
        host.Events();
        host.Step();

        // Left spans x 0 to 100 and Right 150 to 250. So 50 enters, 60 and 200 stay inside, 125
        // exits through the gap, 200 enters again and 350 exits.
        foreach (var x in new[] { 50f, 60f, 200f, 125f, 200f, 350f })
        {
            host.Input.MousePosition = new Vector2(x, 50);
            host.Step();
        }

        // From one child to the other is no exit from the panel; the gap between them, with nothing to hit, is.
        Assert.Equal(new[] { "enter", "exit", "enter", "exit" }, watcher.Events);
    }

    [Fact]
    public void TheKeysMoveAndSubmitAKeyboardSelection()
    {
        using var host = UiFixture.Host(400, 300);
        var canvas = host.Canvas();
        var buttons = new[] { "A", "B", "C" }.Select((name, i) => canvas.Box(name, 20 + (i * 120), 100, 100, 50).Button()).ToArray();
        var events = host.Events();
        events.firstSelectedGameObject = buttons[0].SceneObject;
        var clicks = new List<string>();
        foreach (var button in buttons)
        {
            button.onClick.AddListener(() => clicks.Add(button.SceneObject.Name));
        }

        host.Step();
        // With nothing selected yet, the first key press only selects the first button; it takes a
        // second one to move on to B.
        host.Input.Tap("right");
        host.Step();
        Assert.Same(buttons[0].SceneObject, events.CurrentSelectedGameObject);

        host.Input.Tap("right");
        host.Step();
        host.Input.Tap("return");
        host.Step();
        Assert.Equal(new[] { "B" }, clicks);
        Assert.Equal(SelectionState.Selected, buttons[1].CurrentSelectionState);

        // A click selects its button too, but the keys leave a pointer's selection alone.
        host.Input.Click(new Vector2(300, 120));
        host.Step(3);
        host.Input.Tap("space");
        host.Input.MousePosition = new Vector2(10, 10);
        host.Step(2);
        Assert.Equal(new[] { "B", "C" }, clicks);
        Assert.Same(buttons[2].SceneObject, events.CurrentSelectedGameObject);
    }

    [Fact]
    public void TabWalksTheUsableButtonsInReadingOrderAndShiftTabWalksBack()
    {
        using var host = UiFixture.Host(400, 300);
        var canvas = host.Canvas();
        // Two rows, built out of order; C is not usable and is passed over.
        canvas.Box("D", 150, 50, 100, 40).Button();
        // The upper row has the larger y, so reading order is A, B at 200, then C, D at 50.
        canvas.Box("B", 150, 200, 100, 40).Button();
        canvas.Box("A", 20, 200, 100, 40).Button();
        var c = canvas.Box("C", 20, 50, 100, 40).Button();
        c.interactable = false;
        var events = host.Events();
        host.Step();

        var seen = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            host.Input.Tap("tab");
            host.Step();
            seen.Add(events.CurrentSelectedGameObject!.Name);
        }

        host.Input.Hold("left shift");
        for (var i = 0; i < 2; i++)
        {
            host.Input.Tap("tab");
            host.Step();
            seen.Add(events.CurrentSelectedGameObject!.Name);
        }

        // Tab wraps from the last usable button to the first, giving A, B, D, A; with shift held
        // it wraps the other way to D and passes over C again to reach B.
        Assert.Equal(["A", "B", "D", "A", "D", "B"], seen);
    }

    [Fact]
    public void TheClickedButtonIsSelectedWhenItsListenersRun()
    {
        using var host = UiFixture.Host(400, 300);
        var canvas = host.Canvas();
        var first = canvas.Box("First", 0, 0, 100, 100).Button();
        var second = canvas.Box("Second", 150, 0, 100, 100).Button();
        var events = host.Events();
        SceneObject? seen = null;
        // The selection is read inside the listener, because checking it after the click would not
        // show whether it changed before or after the listeners ran.
        second.onClick.AddListener(() => seen = events.CurrentSelectedGameObject);
        host.Step();

        host.Input.Click(new Vector2(200, 50));
        host.Step(3);

        Assert.Same(second.SceneObject, seen);
        Assert.Equal(SelectionState.Normal, first.CurrentSelectionState);
    }

    /// <summary>Stands for the comic underneath: it takes a press only when the UI does not have the pointer.</summary>
    private sealed class Beneath : Component
    {
        public List<Vector2> Presses { get; } = new();

        public static Beneath Add(HeadlessHost host)
        {
            var holder = new SceneObject("Comic");
            var beneath = holder.AddComponent<Beneath>();
            // The component is attached before its object joins the scene, so it is in place from
            // the first frame on.
            host.Scene.Add(holder);
            return beneath;
        }

        protected internal override void OnUpdate()
        {
            // A press is seen as down in one frame only, so the event system must have claimed it
            // before this update runs; otherwise the comic would record presses meant for a
            // button.
            if (Input.GetMouseButtonDown(MouseButton.Left) && !EventSystem.IsPointerOverUi(Engine))
            {
                Presses.Add(Input.MousePosition);
            }
        }
    }

    /// <summary>
    /// Records hover events in order. Its object has no graphic of its own, so they come only from
    /// the pointer hitting its children.
    /// </summary>
    private sealed class HoverWatcher : Component, IPointerEnterHandler, IPointerExitHandler
    {
        public List<string> Events { get; } = new();

        public void OnPointerEnter(PointerEventData eventData) => Events.Add("enter");

        public void OnPointerExit(PointerEventData eventData) => Events.Add("exit");
    }
}
