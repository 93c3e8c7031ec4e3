/*
 * Measures the retained UI by running single engine frames on two headless hosts of the same
 * screen size, one holding 200 generated widgets and one with an empty scene. Setup builds both
 * and steps them past their first frames, so a benchmark method times one further RunFrame on a
 * host that is already warm. The hosts keep their state from call to call. The text benchmark
 * advances a counter through prepared strings, and Cleanup disposes both hosts.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Inkmere.Platform;

namespace Inkmere.Benchmarks;

/// <summary>
/// The retained UI's cost per frame for a screen of 200 widgets (buttons with labels, texts,
/// images and a row of thumbnails in a layout group) on a scaled canvas, with the pointer resting
/// on a button: a frame where nothing changes, and one where a single text changes.
/// </summary>
[MemoryDiagnoser]
public class UiScreenBenchmarks
{
    private HeadlessHost _host = null!;
    private HeadlessHost _bare = null!;
    private Text _changing = null!;
    private string[] _words = null!;
    private int _turn;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.SetScreenSize(1280, 720);
        List<Text> texts = null!;
        _host.Load("ui", _ => { });
        _host.Step();
        texts = Build(_host);
        // Index 0 is the label of button 0 and index 1 the free-standing text of i = 1, so the
        // text that changes is not inside a button.
        _changing = texts[1];
        // Building the strings here keeps their concatenation out of the measured time and the
        // allocation figures.
        _words = Enumerable.Range(0, 64).Select(static i => "Score: " + i + "%").ToArray();
        // The pointer is placed before the 30 warm-up steps, so its arrival on the button is dealt
        // with there and not in a measured frame.
        _host.Input.MousePosition = new Vector2(40, 720 - 100);
        _host.Step(30);

        // The same engine with no UI: the difference is what the UI costs.
        _bare = new HeadlessHost();
        _bare.SetScreenSize(1280, 720);
        _bare.Load("empty", _ => { });
        _bare.Step(30);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _bare.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _bare.Engine.RunFrame();

    [Benchmark]
    public void UnchangedScreen() => _host.Engine.RunFrame();

    [Benchmark]
    public void OneTextChanges()
    {
        // The mask works as modulo 64 because the array length is a power of two: turn 63 takes
        // the last string and turn 64 the first again. It also keeps the index in range if the
        // counter wraps to negative. Neighbouring strings differ, so each call is a real change.
        _changing.text = _words[_turn++ & 63];
        _host.Engine.RunFrame();
    }

    /// <summary>Builds the screen: buttons with labels, texts, images and a row of thumbnails.</summary>
    private static List<Text> Build(HeadlessHost host)
    {
        var root = new SceneObject("Canvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        root.AddComponent(new CanvasScaler { uiScaleMode = CanvasScaleMode.ScaleWithScreenSize, referenceResolution = new Vector2(1024, 768), matchWidthOrHeight = 0.5f });
        host.Scene.Add(root);
        var texts = new List<Text>();
        var row = Box(root, "Row", 0, 0, 1024, 60);
        row.SceneObject.AddComponent(new HorizontalLayoutGroup { padding = new RectOffset(4, 4, 4, 4), spacing = 4, childControlWidth = false, childControlHeight = false });
        // Of the 200 turns, 50 make buttons, 50 texts, 10 thumbnails and 90 images; the returned
        // list holds 100 texts, one from each button and each text turn.
        for (var i = 0; i < 200; i++)
        {
            // Ten columns 100 apart and twenty rows 34 apart, starting at 80 to clear the 60-high
            // thumbnail row. For i = 57 this gives x = 700 and y = 80 + 5 * 34 = 250.
            var x = (i % 10) * 100f;
            var y = 80f + ((i / 10) * 34f);
            switch (i % 4)
            {
                case 0:
                    var button = Box(root, "Button " + i, x, y, 90, 30);
                    button.SceneObject.AddComponent(new Image { color = new Color32(0.8f, 0.8f, 0.8f) });
                    button.SceneObject.AddComponent<Button>();
                    var label = new SceneObject("Label");
                    // Anchors at opposite corners with a zero size delta stretch the label over
                    // its whole button.
                    label.AddComponent(new RectTransform { anchorMin = Vector2.Zero, anchorMax = Vector2.One, sizeDelta = Vector2.Zero });
                    var text = new Text { text = "Button " + i, alignment = TextAnchor.MiddleCenter, fontSize = 10 };
                    label.AddComponent(text);
                    label.SetParent(button.SceneObject);
                    texts.Add(text);
                    break;
                case 1:
                    var words = new Text { text = "Some words to wrap " + i, fontSize = 10 };
                    Box(root, "Text " + i, x, y, 90, 30).SceneObject.AddComponent(words);
                    texts.Add(words);
                    break;
                // The guard takes i = 2, 6, up to 38; later values with remainder 2 fall through
                // to the default and become images in the grid. Thumbnails pass 0, 0 because the
                // layout group places them.
                case 2 when i < 40:
                    Box(row.SceneObject, "Thumb " + i, 0, 0, 40, 40).SceneObject.AddComponent(new Image { color = Color32.Gray });
                    break;
                default:
                    Box(root, "Image " + i, x, y, 90, 30).SceneObject.AddComponent(new Image { color = Color32.Blue });
                    break;
            }
        }

        var events = new SceneObject("EventSystem");
        events.AddComponent<EventSystem>();
        host.Scene.Add(events);
        return texts;
    }

    private static RectTransform Box(SceneObject parent, string name, float x, float y, float width, float height)
    {
        // Both anchors and the pivot are zero, so the position is the offset between the parent's
        // zero corner and the box's own, and the size delta is its plain size.
        var rect = new RectTransform { anchorMin = Vector2.Zero, anchorMax = Vector2.Zero, pivot = Vector2.Zero, anchoredPosition = new Vector2(x, y), sizeDelta = new Vector2(width, height) };
        var holder = new SceneObject(name);
        holder.AddComponent(rect);
        holder.SetParent(parent);
        return rect;
    }
}
