/*
 * Covers a button's tint and the event behind its clicks. The tint tests move a simulated pointer,
 * step the host and read the colour of the triangles actually drawn, so they cover the path from
 * input to rendering. The listener test uses a UiEvent alone, without a host.
 */
using System.Numerics;

namespace Inkmere.Platform.Tests.UI;

public sealed class ButtonTests
{
    [Fact]
    public void TheTintFollowsHoverPressAndDisabling()
    {
        using var host = UiFixture.Host(400, 300);
        var button = host.Canvas().Box("Button", 0, 0, 200, 100).Button(new Color32(1f, 0.5f, 1f));
        // The changes below go through this local and still reach the button, as the drawn colours
        // show.
        var colors = button.colors;
        colors.highlightedColor = new Color32(0.5f, 1f, 1f);
        colors.pressedColor = new Color32(0.25f, 1f, 1f);
        colors.disabledColor = new Color32(1f, 1f, 1f, 0.5f);
        host.Events();
        host.Input.MousePosition = new Vector2(390, 290);
        host.Step(2);

        // Takes two frames because a pointer change reaches the button's tint only in the frame
        // after the event system has seen it.
        Color32 Drawn()
        {
            host.Step(2);
            return Assert.Single(host.Triangles()).Color;
        }

        Assert.Equal(new Color32(1f, 0.5f, 1f), Drawn());

        host.Input.MousePosition = new Vector2(100, 50);
        // The state's tint multiplies the image's own colour: red is 1 × 0.5, green 0.5 × 1 and
        // blue 1 × 1.
        Assert.Equal(new Color32(0.5f, 0.5f, 1f), Drawn());

        host.Input.HoldButton();
        Assert.Equal(new Color32(0.25f, 0.5f, 1f), Drawn());

        host.Input.ReleaseButton();
        button.interactable = false;
        Assert.Equal(new Color32(1f, 0.5f, 1f, 0.5f), Drawn());
    }

    [Fact]
    public void ATintFadesOverTheFadeDuration()
    {
        using var host = UiFixture.Host(400, 300);
        var button = host.Canvas().Box("Button", 0, 0, 200, 100).Button();
        button.colors.fadeDuration = 4f / 60f;
        button.colors.highlightedColor = new Color32(0f, 1f, 1f);
        host.Events();
        host.Step();

        host.Input.MousePosition = new Vector2(100, 50);
        var reds = new List<float>();
        for (var i = 0; i < 7; i++)
        {
            host.Step();
            // Rounding hides float error in the fade, which lowers red by 0.25 per frame; the last
            // zeros show that it then holds its target.
            reds.Add(MathF.Round(host.Triangles()[0].Color.R, 2));
        }

        // The button updates before the event system sees the pointer, so the fade starts a frame
        // later and then takes its four frames.
        Assert.Equal(new[] { 1f, 0.75f, 0.5f, 0.25f, 0f, 0f, 0f }, reds);
    }

    [Fact]
    public void ListenersMayRemoveThemselvesWhileTheClickRuns()
    {
        var click = new UiEvent();
        var calls = new List<string>();
        Action? once = null;
        // The variable is declared beforehand because the lambda refers to itself in order to be
        // removed.
        once = () =>
        {
            calls.Add("once");
            click.RemoveListener(once!);
            click.AddListener(() => calls.Add("added"));
        };
        click.AddListener(once);
        click.AddListener(() => calls.Add("always"));

        // The first round still reaches "always" although the list changes under it, and does not
        // run "added". The second round runs "always" and then "added".
        click.Invoke();
        click.Invoke();

        Assert.Equal(new[] { "once", "always", "always", "added" }, calls);
        Assert.Equal(2, click.ListenerCount);
    }
}
