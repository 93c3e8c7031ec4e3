using System.Globalization;
using Inkmere.Platform;

namespace Inkmere.EndToEnd;

public sealed partial class DemoComicTests
{
    /// <summary>The running app, its window, and the reader's hand on the mouse and keys.</summary>
    private sealed class Reader : IDisposable
    {
        private const int Tolerance = 12;

        private readonly string _display;
        private readonly RunningApp _app;
        private readonly X11Window _window;
        private readonly string _log;
        private readonly WindowPixels _pixels;

        // Every page a reader of the demo can meet, so what is on screen names its scene and step.
        private readonly List<(DemoScene Scene, int Step, List<Probe> Marks)> _pages = new();
        private readonly Dictionary<string, DemoScene> _scenes = new();

        public Reader(string display, RunningApp app, X11Window window, string log)
        {
            _display = display;
            _app = app;
            _window = window;
            _log = log;
            _pixels = new WindowPixels(display, window.Id);
            var page = ComicPage.Of(Width, Height);
            foreach (var name in new[] { "demo", "demo-2" })
            {
                var scene = DemoScene.Load(name);
                _scenes[name] = scene;
                for (var step = 0; step < scene.StepCount; step++)
                {
                    _pages.Add((scene, step, scene.Signature(step, page)));
                }
            }
        }

        public DemoScene Scene(string name) => _scenes[name];

        public void PressKey(string key) => _window.PressKey(key);

        /// <summary>A key pressed and released at once, with no pause between.</summary>
        public void TapKey(string key) => X11Window.Xdotool(_display, "keydown", "--window", _window.Id, key, "keyup", "--window", _window.Id, key);

        /// <summary>The left button pressed and released at a point at once, with no pause between.</summary>
        public void TapButton(int x, int y)
        {
            _window.MoveMouse(x, y);
            Thread.Sleep(600);
            X11Window.Xdotool(_display, "mousedown", "1", "mouseup", "1");
        }

        public void MoveMouse(int x, int y) => _window.MoveMouse(x, y);

        public void Click(int x, int y) => _window.Click(x, y);

        /// <summary>The whole window as it is now, row by row, 0x00RRGGBB.</summary>
        public uint[] Pixels() => _pixels.ReadAll(Width, Height);

        /// <summary>
        /// Presses the left button at (<paramref name="fromX"/>, <paramref name="y"/>), moves to
        /// <paramref name="toX"/> in steps a few frames apart, and lets go: the pauses are the
        /// gesture's own pace, as a hand would drag.
        /// </summary>
        public void Drag(int fromX, int toX, int y) => X11Window.Xdotool(_display, [.. DragArgs(fromX, toX, y)]);

        /// <summary>
        /// A quick flick of a drag, let go before the page has followed it far, then, <paramref name="pause"/>
        /// seconds after the release, a click where the drag ended, while the page is still on its way.
        /// </summary>
        public void FlickThenClick(int fromX, int toX, int y, double pause)
        {
            var args = DragArgs(fromX, toX, y, moves: 2, held: "0.1", between: "0.04", beforeRelease: "0.05");

            // Held for a few frames even at a software renderer's pace, so the press and the
            // release reach the app in different ones.
            args.AddRange(["sleep", pause.ToString(CultureInfo.InvariantCulture), "mousedown", "1", "sleep", "0.15", "mouseup", "1"]);
            X11Window.Xdotool(_display, [.. args]);
        }

        /// <summary>Fails unless the window shows <paramref name="step"/> of <paramref name="scene"/> now.</summary>
        public void AssertShowing(DemoScene scene, int step, string what)
        {
            var marks = _pages.First(p => p.Scene == scene && p.Step == step).Marks;
            var shown = _pages.Where(p => Shows(p.Marks)).Select(p => p.Scene.Label(p.Step)).ToList();
            Assert.True(Shows(marks), $"{what} ({scene.Label(step)}) is not shown; shown: {(shown.Count == 0 ? "no known page" : string.Join(", ", shown))}\n{Log()}");
        }

        /// <summary>
        /// Polls the window until it shows the marks of <paramref name="step"/> of
        /// <paramref name="scene"/>; fails with every page recognised meanwhile, in order.
        /// </summary>
        public void WaitFor(DemoScene scene, int step, string what)
        {
            var wanted = scene.Label(step);
            var seen = new List<string>();
            var deadline = DateTime.UtcNow + Patience;
            while (DateTime.UtcNow < deadline)
            {
                Assert.False(_app.HasExited, $"the app quit while waiting for {what}\n{Log()}");
                foreach (var (known, at, marks) in _pages)
                {
                    if (!Shows(marks))
                    {
                        continue;
                    }

                    var label = known.Label(at);
                    if (seen.Count == 0 || seen[^1] != label)
                    {
                        seen.Add(label);
                    }

                    if (label == wanted)
                    {
                        return;
                    }
                }

                Thread.Sleep(40);
            }

            var marksWanted = _pages.First(p => p.Scene == scene && p.Step == step).Marks;
            var found = string.Join("; ", marksWanted.Select(m => $"{m.What} at ({m.X}, {m.Y}) is {_pixels.Read(m.X, m.Y).ToBytes()}, expected {m.Expected.ToBytes()}"));
            Assert.Fail($"{what} ({wanted}) was not shown within {Patience.TotalSeconds} s; seen: {string.Join(", ", seen)}\n{found}\n{Log()}");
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

        private bool Shows(List<Probe> marks)
        {
            foreach (var mark in marks)
            {
                if (Distance(_pixels.Read(mark.X, mark.Y), mark.Expected) > Tolerance)
                {
                    return false;
                }
            }

            return marks.Count > 0;
        }

        private static double Distance(Color32 a, Color32 b)
        {
            var (ar, ag, ab, _) = a.ToBytes();
            var (br, bg, bb, _) = b.ToBytes();
            return Math.Sqrt(((ar - br) * (ar - br)) + ((ag - bg) * (ag - bg)) + ((ab - bb) * (ab - bb)));
        }

        /// <summary>
        /// Paced like a hand and held at both ends by default, so a slow frame under load still
        /// sees the press, some movement and the release in separate frames.
        /// </summary>
        private List<string> DragArgs(int fromX, int toX, int y, int moves = 8, string held = "0.25", string between = "0.06", string beforeRelease = "0.3")
        {
            _window.MoveMouse(fromX, y);
            var args = new List<string> { "mousedown", "1", "sleep", held };
            for (var i = 1; i <= moves; i++)
            {
                args.AddRange(["mousemove", "--window", _window.Id, Number(fromX + ((toX - fromX) * i / moves)), Number(y), "sleep", between]);
            }

            args.AddRange(["sleep", beforeRelease, "mouseup", "1"]);
            return args;
        }

        private string Log() => File.Exists(_log) ? File.ReadAllText(_log) : "(no log file)";

        private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
    }
}
