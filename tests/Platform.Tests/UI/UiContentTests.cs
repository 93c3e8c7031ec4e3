/*
 * Loads UI described in JSON through SceneFileSource into a headless host. One test lays out and
 * draws a menu, clicks its button and expects the named operation on Story to run. The other loads
 * scenes with a single bad value and expects the load to fail, with the place and reason in the
 * log. Both need Story in the registry, because their content names it as a component and as a
 * call target.
 */
using Inkmere.Platform.Tests.Content;

namespace Inkmere.Platform.Tests.UI;

public sealed class UiContentTests : IDisposable
{
    /// <summary>
    /// The reference resolution equals the 800 by 600 screen set in the test, so the canvas scale
    /// is 1. The button then covers x 100 to 300 and y 100 to 150, and the label stretches over all
    /// of it.
    /// </summary>
    private const string Menu = """
        { "objects": [
          { "name": "Menu", "components": [{ "type": "Story" }] },
          { "name": "Canvas", "components": [
              { "type": "RectTransform" },
              { "type": "Canvas" },
              { "type": "CanvasScaler", "uiScaleMode": "ScaleWithScreenSize", "referenceResolution": [800, 600] } ],
            "children": [
              { "name": "Start", "components": [
                  { "type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [0, 0], "pivot": [0, 0], "anchoredPosition": [100, 100], "sizeDelta": [200, 50] },
                  { "type": "Image", "color": [0.2, 0.2, 0.2, 1] },
                  { "type": "Button", "onClick": { "calls": [{ "target": "Menu#Story", "operation": "briarwickClick" }] } },
                  { "type": "Shadow", "effectDistance": [2, -2] } ],
                "children": [
                  { "name": "Label", "components": [
                      { "type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
                      { "type": "Text", "text": "Begin", "fontSize": 20, "alignment": "MiddleCenter" } ] } ] } ] },
          { "name": "EventSystem", "components": [{ "type": "EventSystem" }] } ] }
        """;

    private readonly TempContent _content = new();
    private readonly Lazy<ComponentRegistry> _registry = new(() =>
    {
        var registry = new ComponentRegistry();
        PlatformComponents.Register(registry);
        registry.Register<Story>();
        return registry;
    });

    public void Dispose() => _content.Dispose();

    [Fact]
    public void AButtonFromContentCallsItsNamedOperation()
    {
        _content.Write("scenes/menu.json", Menu);
        using var host = new HeadlessHost();
        host.SetScreenSize(800, 600);
        host.Scenes.AddSource(new SceneFileSource(_content.Root, _registry.Value));
        Assert.True(host.Load("menu"), string.Join("\n", host.Log));
        host.Step(2);

        var label = host.Scene.Find("Canvas/Start/Label")!.GetComponent<Inkmere.Platform.Text>()!;
        Assert.Equal(["Begin"], label.Lines);
        // "Begin" has five glyphs of four vertices each, so one draw of 20 vertices is expected.
        // The Shadow sits on the button object and must not add to the label's count.
        Assert.Equal(5 * 4, Assert.Single(host.GlyphDraws(host.FontOf(label))).VertexCount);
        // The point (150, 120) lies inside the button's rectangle. Moving or resizing Start in the
        // JSON means choosing a new point.
        host.Input.Click(new System.Numerics.Vector2(150, 120));
        // The click is handled as frames run, so Clicks is read after stepping. Exactly 1 also
        // shows that the extra frames do not repeat it.
        host.Step(3);

        Assert.Equal(1, host.Scene.Find("Menu")!.GetComponent<Story>()!.Clicks);
        Assert.Empty(host.Errors());
    }

    /// <summary>
    /// Each row breaks one rule. In the anchor order row only x is wrong, 0.2 below 0.8, while y is
    /// fine, so one bad axis is enough.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "RectTransform", "anchorMin": [-0.5, 0] }""", "components[0].anchorMin: must be fractions from 0 to 1, got [-0.5, 0]")]
    [InlineData("""{ "type": "RectTransform", "anchorMin": [0.8, 0], "anchorMax": [0.2, 1] }""", "components[0].anchorMax: must be at or above anchorMin on both axes")]
    [InlineData("""{ "type": "Text", "fontSize": 0 }""", "components[0].fontSize: must be from 1 to 1000, got 0")]
    [InlineData("""{ "type": "CanvasScaler", "matchWidthOrHeight": 2 }""", "components[0].matchWidthOrHeight: must be from 0 (width) to 1 (height), got 2")]
    [InlineData("""{ "type": "Button", "onClick": { "calls": [{ "target": "Menu#Story", "operation": "briarwickClik" }] } }""", "components[0].onClick.calls[0].operation: Story has no operation \"briarwickClik\"; did you mean \"briarwickClick\"?")]
    public void BadUiContentIsRefusedWithItsPlace(string component, string expected)
    {
        // Menu with its Story is included so that the target "Menu#Story" resolves, leaving the
        // misspelled operation as the fault in the last row.
        _content.Write("scenes/bad.json", $$"""
            { "objects": [
              { "name": "Menu", "components": [{ "type": "Story" }] },
              { "name": "Widget", "components": [{{component}}] } ] }
            """);
        using var host = new HeadlessHost();
        host.Scenes.AddSource(new SceneFileSource(_content.Root, _registry.Value));

        // A refused scene makes Load return false instead of throwing, so the reason has to be
        // read from the log.
        Assert.False(host.Load("bad"));
        Assert.Contains(host.Log, line => line.Contains(expected.Trim(), StringComparison.Ordinal));
    }

    public sealed class Story : Component
    {
        [ContentIgnore]
        public int Clicks;

        public void briarwickClick() => Clicks++;
    }
}
