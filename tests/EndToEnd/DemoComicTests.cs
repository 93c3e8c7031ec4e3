using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;
using Inkmere.Platform;

namespace Inkmere.EndToEnd;

/// <summary>
/// The demo comic read as a reader reads it: the app runs in a real window, the pointer and keys
/// come through the X server, and what is on screen is read back from the window while it runs.
/// Each step of the demo shows a card of its own colour, so the colour at the middle of the window
/// says which step of which scene is shown; the colours come from the scene files themselves.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class DemoComicTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>Long enough for a slow software-rendered start and the scene driver's waits.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly DisplayFixture _display;
    private readonly TempFolder _temp = new();

    public DemoComicTests(DisplayFixture display)
    {
        _display = display;
    }

    [SkippableFact]
    public void DraggingAcrossTheComicFromRightToLeftTurnsThePage()
    {
        using var reader = Start();
        var demo = DemoScene.Load("demo");
        reader.WaitFor(demo, 1, "the first step the scene advances to by itself");

        // The comic is 4:3 in a 16:9 window: page-coloured bars beside it, and, once the card
        // has come to rest, the mask's own colour in the margin round it, so the cards are
        // clipped to the comic's rectangle.
        var bar = (Width - (Height * 4 / 3)) / 2;
        reader.AssertColor(bar / 2, Height / 2, demo.Page, "the bar left of the comic");
        reader.AssertColor(Width - (bar / 2), Height / 2, demo.Page, "the bar right of the comic");
        reader.WaitForColor(bar + 10, Height / 2, demo.Gutter, "the comic's margin");

        // A second drag can only reach the step after next if the first one moved the target:
        // while a drag goes on the display is pulled at most one step from the target.
        reader.Drag(Width * 3 / 4, Width / 3, Height / 2);
        reader.WaitFor(demo, 2, "the step after the first drag");
        reader.Drag(Width * 3 / 4, Width / 3, Height / 2);
        reader.WaitFor(demo, 3, "the step after the second drag");

        reader.Close();
    }

    [SkippableFact]
    public void PagingPastTheEndOpensTheSecondSceneAndBackPastItsStartReturnsToTheFirstAtItsEnd()
    {
        using var reader = Start();
        var demo = DemoScene.Load("demo");
        var second = DemoScene.Load("demo-2");
        reader.WaitFor(demo, 1, "the first step");

        // The driver chains only once its scene is 3 s old and the reader has left the first step.
        reader.PressKey("End");
        reader.WaitFor(second, 1, "the second scene's first step");

        reader.PressKey("Home");
        var seen = reader.WaitFor(demo, demo.StepCount - 2, "the first scene again, one step before its end");

        // Entered backwards, the first scene opens on its last card and slides back one.
        var back = seen.IndexOf(demo.Name(demo.StepCount - 1));
        Assert.True(back >= 0 && back < seen.Count - 1, $"the first scene was not entered at its last step; seen: {string.Join(", ", seen)}");
        reader.Close();
    }

    public void Dispose() => _temp.Dispose();

    private Reader Start()
    {
        var display = _display.Require();
        if (!X11Window.XdotoolInstalled)
        {
            Assert.False(DisplayFixture.IsCi, X11Window.InstallHint);
            Skip.If(true, X11Window.InstallHint);
        }

        var app = RunningApp.Launch(display, "--scene", "demo", "--size", $"{Width}x{Height}", "--settings-dir", _temp["settings"]);
        try
        {
            return new Reader(display, app, X11Window.Find(display, "Inkmere"), _temp["settings/inkmere.log"]);
        }
        catch
        {
            app.Dispose();
            throw;
        }
    }

    /// <summary>The card colours of one demo scene, with the page and margin colours round them, read from its file.</summary>
    private sealed class DemoScene
    {
        private DemoScene(string scene, Color32[] cards, Color32 page, Color32 gutter)
        {
            Scene = scene;
            Cards = cards;
            Page = page;
            Gutter = gutter;
        }

        public string Scene { get; }

        public Color32[] Cards { get; }

        public Color32 Page { get; }

        public Color32 Gutter { get; }

        public int StepCount => Cards.Length;

        public string Name(int step) => $"{Scene}[{step}]";

        public static DemoScene Load(string scene)
        {
            var content = ContentLocator.Find(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder above " + AppContext.BaseDirectory);
            var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
            using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(content, "scenes", scene + ".json")), options);
            var objects = Objects(document.RootElement.GetProperty("objects")).ToList();

            var cards = Component(objects, "DemoStepCards");
            var colors = cards.GetProperty("colors").EnumerateArray().Select(c => Hex(c.GetString())).ToArray();
            var steps = Component(objects, "FolioScene").GetProperty("stepCount").GetInt32();
            var page = Hex(Component(objects.Where(o => o.GetProperty("name").GetString() == "Background Camera"), "Camera").GetProperty("backgroundColor").GetString());
            var gutter = Hex(Component(objects.Where(o => o.GetProperty("name").GetString() == "Mask"), "Image").GetProperty("color").GetString());
            return new DemoScene(scene, Enumerable.Range(0, steps).Select(i => colors[i % colors.Length]).ToArray(), page, gutter);
        }

        private static IEnumerable<JsonElement> Objects(JsonElement list)
        {
            foreach (var item in list.EnumerateArray())
            {
                yield return item;
                if (item.TryGetProperty("children", out var children))
                {
                    foreach (var child in Objects(children))
                    {
                        yield return child;
                    }
                }
            }
        }

        private static JsonElement Component(IEnumerable<JsonElement> objects, string type) =>
            objects.Where(o => o.TryGetProperty("components", out _))
                .SelectMany(o => o.GetProperty("components").EnumerateArray())
                .First(c => c.GetProperty("type").GetString() == type);

        private static Color32 Hex(string? text) =>
            Color32.TryParseHex(text ?? string.Empty, out var color) ? color : throw new InvalidDataException($"\"{text}\" is not a colour");
    }

    /// <summary>The running app, its window, and the reader's hand on the mouse and keys.</summary>
    private sealed class Reader : IDisposable
    {
        private const int Tolerance = 12;

        /// <summary>Every card a reader of the demo can meet, so a colour on screen names its scene and step.</summary>
        private static readonly DemoScene[] Known = [DemoScene.Load("demo"), DemoScene.Load("demo-2")];

        private readonly string _display;
        private readonly RunningApp _app;
        private readonly X11Window _window;
        private readonly string _log;
        private readonly WindowPixels _pixels;

        public Reader(string display, RunningApp app, X11Window window, string log)
        {
            _display = display;
            _app = app;
            _window = window;
            _log = log;
            _pixels = new WindowPixels(display, window.Id);
        }

        public void PressKey(string key) => _window.PressKey(key);

        /// <summary>
        /// Presses the left button at (<paramref name="fromX"/>, <paramref name="y"/>), moves to
        /// <paramref name="toX"/> in steps a few frames apart, and lets go: the pauses are the
        /// gesture's own pace, as a hand would drag.
        /// </summary>
        public void Drag(int fromX, int toX, int y)
        {
            _window.MoveMouse(fromX, y);
            // Paced like a hand and held at both ends, so a slow frame under load still sees the
            // press, some movement and the release in separate frames.
            var args = new List<string> { "mousedown", "1", "sleep", "0.25" };
            const int moves = 8;
            for (var i = 1; i <= moves; i++)
            {
                args.AddRange(["mousemove", "--window", _window.Id, Number(fromX + ((toX - fromX) * i / moves)), Number(y), "sleep", "0.06"]);
            }

            args.AddRange(["sleep", "0.3", "mouseup", "1"]);
            Xdotool(_display, args);
        }

        /// <summary>
        /// Polls the middle of the window until it shows the card of <paramref name="step"/> of
        /// <paramref name="scene"/>; returns every distinct card seen meanwhile, in order.
        /// </summary>
        public List<string> WaitFor(DemoScene scene, int step, string what)
        {
            var wanted = scene.Name(step);
            var seen = new List<string>();
            var deadline = DateTime.UtcNow + Patience;
            while (DateTime.UtcNow < deadline)
            {
                Assert.False(_app.HasExited, $"the app quit while waiting for {what}\n{Log()}");
                var shown = Identify(_pixels.Read(Width / 2, Height / 2));
                if (shown != null && (seen.Count == 0 || seen[^1] != shown))
                {
                    seen.Add(shown);
                }

                if (shown == wanted)
                {
                    return seen;
                }

                Thread.Sleep(40);
            }

            Assert.Fail($"{what} ({wanted}) was not shown within {Patience.TotalSeconds} s; seen: {string.Join(", ", seen)}\n{Log()}");
            return seen;
        }

        public void WaitForColor(int x, int y, Color32 expected, string what)
        {
            var deadline = DateTime.UtcNow + Patience;
            while (Distance(_pixels.Read(x, y), expected) > Tolerance)
            {
                Assert.False(_app.HasExited, $"the app quit while waiting for {what}\n{Log()}");
                if (DateTime.UtcNow > deadline)
                {
                    AssertColor(x, y, expected, what);
                }

                Thread.Sleep(40);
            }
        }

        public void AssertColor(int x, int y, Color32 expected, string what)
        {
            var actual = _pixels.Read(x, y);
            Assert.True(Distance(actual, expected) <= Tolerance, $"{what} at ({x}, {y}) is {actual.ToBytes()}, expected {expected.ToBytes()}");
        }

        /// <summary>Closes the window as its close button would; the app must quit cleanly and have logged no error.</summary>
        public void Close()
        {
            _window.RequestClose();
            var run = _app.Finish();
            Assert.True(run.ExitCode == 0, run.ToString());
            Assert.DoesNotContain(" ERROR ", Log(), StringComparison.Ordinal);
        }

        public void Dispose()
        {
            _pixels.Dispose();
            _app.Dispose();
        }

        private static string? Identify(Color32 color)
        {
            string? best = null;
            var bestDistance = double.MaxValue;
            foreach (var scene in Known)
            {
                for (var step = 0; step < scene.StepCount; step++)
                {
                    var distance = Distance(color, scene.Cards[step]);
                    if (distance < bestDistance)
                    {
                        (best, bestDistance) = (scene.Name(step), distance);
                    }
                }
            }

            return bestDistance <= Tolerance ? best : null;
        }

        private static double Distance(Color32 a, Color32 b)
        {
            var (ar, ag, ab, _) = a.ToBytes();
            var (br, bg, bb, _) = b.ToBytes();
            return Math.Sqrt(((ar - br) * (ar - br)) + ((ag - bg) * (ag - bg)) + ((ab - bb) * (ab - bb)));
        }

        private string Log() => File.Exists(_log) ? File.ReadAllText(_log) : "(no log file)";

        private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

        private static void Xdotool(string display, List<string> args)
        {
            var start = new ProcessStartInfo("xdotool")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var arg in args)
            {
                start.ArgumentList.Add(arg);
            }

            start.Environment["DISPLAY"] = display;
            using var process = Process.Start(start)!;
            var stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
            {
                process.Kill();
                Assert.Fail($"xdotool {string.Join(' ', args)} did not finish");
            }

            process.WaitForExit();
            Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {stderr.Result}");
        }
    }

    /// <summary>
    /// Reads pixels of a window straight from the X server while the app runs, so a test can watch
    /// the screen change without the app saving screenshots. Errors (a window that went away) are
    /// answered by Xlib's handler here instead of its default, which would end the test process.
    /// </summary>
    private sealed unsafe partial class WindowPixels : IDisposable
    {
        private const int ZPixmap = 2;
        private static readonly nuint AllPlanes = nuint.MaxValue;

        private readonly IntPtr _connection;
        private readonly nuint _window;

        public WindowPixels(string display, string windowId)
        {
            XSetErrorHandler(&IgnoreError);
            _connection = XOpenDisplay(display);
            if (_connection == IntPtr.Zero)
            {
                throw new InvalidOperationException($"The display {display} cannot be opened");
            }

            _window = nuint.Parse(windowId, CultureInfo.InvariantCulture);
        }

        /// <summary>The pixel at (<paramref name="x"/>, <paramref name="y"/>) from the window's top-left; transparent black when it cannot be read.</summary>
        public Color32 Read(int x, int y)
        {
            var image = XGetImage(_connection, _window, x, y, 1, 1, AllPlanes, ZPixmap);
            if (image == IntPtr.Zero)
            {
                return Color32.Clear;
            }

            try
            {
                // A 24-bit true-colour visual, as Xvfb's is: 0x00RRGGBB.
                var pixel = (uint)XGetPixel(image, 0, 0);
                return Color32.FromBytes((byte)(pixel >> 16), (byte)(pixel >> 8), (byte)pixel);
            }
            finally
            {
                XDestroyImage(image);
            }
        }

        public void Dispose() => XCloseDisplay(_connection);

        [UnmanagedCallersOnly]
        private static int IgnoreError(IntPtr display, IntPtr error) => 0;

        [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
        private static partial IntPtr XOpenDisplay(string name);

        [LibraryImport("libX11.so.6")]
        private static partial IntPtr XSetErrorHandler(delegate* unmanaged<IntPtr, IntPtr, int> handler);

        [LibraryImport("libX11.so.6")]
        private static partial IntPtr XGetImage(IntPtr display, nuint drawable, int x, int y, uint width, uint height, nuint planeMask, int format);

        [LibraryImport("libX11.so.6")]
        private static partial nuint XGetPixel(IntPtr image, int x, int y);

        [LibraryImport("libX11.so.6")]
        private static partial int XDestroyImage(IntPtr image);

        [LibraryImport("libX11.so.6")]
        private static partial int XCloseDisplay(IntPtr display);
    }
}
