using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Inkmere.Platform;

namespace Inkmere.EndToEnd;

public sealed partial class DemoComicTests
{
    /// <summary>The comic's rectangle in a window, top-left origin, and the page's reference pixels mapped into it.</summary>
    private readonly record struct ComicPage(float X, float Y, float Width, float Height)
    {
        public const float ReferenceWidth = 1024f;
        public const float ReferenceHeight = 768f;

        public float XMax => X + Width;

        public float Scale => Height / ReferenceHeight;

        /// <summary>The largest centred 4:3 rectangle, as the renderer keeps the reference aspect.</summary>
        public static ComicPage Of(int width, int height)
        {
            var aspect = ReferenceWidth / ReferenceHeight;
            var (w, h) = aspect > (float)width / height ? ((float)width, width / aspect) : (aspect * height, (float)height);
            return new ComicPage((width - w) / 2f, (height - h) / 2f, w, h);
        }

        public (int X, int Y) ToWindow((float X, float Y) reference) =>
            ((int)MathF.Floor(X + (reference.X * Scale)), (int)MathF.Floor(Y + (reference.Y * Scale)));
    }

    /// <summary>One pixel of the window and the colour the page should have there.</summary>
    private readonly record struct Probe(int X, int Y, Color32 Expected, string What);

    /// <summary>A panel as its scene lays it out: the frames of its script, in reference pixels from the page's top-left.</summary>
    private sealed record PanelLayout(string Name, float Depth, string[] Script, Dictionary<string, (Rect Frame, int Border, Color32 BorderColor)> Frames);

    /// <summary>A caption as its scene scripts it: its panel, its states by id and one entry per step.</summary>
    private sealed record CaptionLayout(string Panel, string[] Script, Dictionary<string, CaptionLook> States);

    /// <summary>
    /// One caption state, as far as the page's marks need it: a box without a tail placed by its
    /// alignment (offsets in percent of the frame), and the paper it shows, if it is a box of paper
    /// at all (a balloon, or lettering straight on the art, has none here).
    /// </summary>
    private sealed record CaptionLook(Rect Layout, string Horz, string Vert, float Alpha, Color32? Paper);

    /// <summary>The marks a demo scene's pages show, read from its file.</summary>
    private sealed class DemoScene
    {
        // The paper of a GUI box's background image: the fill of the box drawn in it.
        private static readonly Regex SvgFill = new("fill=\"(#[0-9a-fA-F]{6})\"", RegexOptions.CultureInvariant);

        private readonly List<PanelLayout> _panels;
        private readonly List<CaptionLayout> _captions;

        private DemoScene(string name, int steps, Color32 page, Color32 paper, List<PanelLayout> panels, List<CaptionLayout> captions)
        {
            Name = name;
            StepCount = steps;
            PageColor = page;
            PaperColor = paper;
            _panels = panels;
            _captions = captions;
        }

        public string Name { get; }

        public int StepCount { get; }

        /// <summary>Outside the comic: the colour the page camera clears to.</summary>
        public Color32 PageColor { get; }

        /// <summary>The comic's own paper, in the margins and gutters.</summary>
        public Color32 PaperColor { get; }

        public string Label(int step) => $"{Name}[{step}]";

        public static DemoScene Load(string scene)
        {
            var content = ContentLocator.Find(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder above " + AppContext.BaseDirectory);
            var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
            using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(content, "scenes", scene + ".json")), options);
            var objects = Objects(document.RootElement.GetProperty("objects")).ToList();

            var steps = Component(objects, "FolioScene").GetProperty("stepCount").GetInt32();
            var page = Hex(Component(Named(objects, "Background Camera"), "Camera").GetProperty("backgroundColor"));
            var paper = Hex(Component(Named(objects, "Paper"), "Camera").GetProperty("backgroundColor"));

            var panels = new List<PanelLayout>();
            foreach (var o in objects)
            {
                if (TryComponent(o, "Panel", out var panel))
                {
                    var frames = panel.GetProperty("frameStates").EnumerateArray().ToDictionary(
                        f => f.GetProperty("id").GetString()!,
                        f => (FrameOf(f), f.GetProperty("borderSize").GetInt32(), Hex(f.GetProperty("borderColor"))));
                    var script = panel.GetProperty("frameStateScript").EnumerateArray().Select(e => e.GetString()!).ToArray();
                    var depth = Component([o], "Camera").GetProperty("depth").GetSingle();
                    panels.Add(new PanelLayout(o.GetProperty("name").GetString()!, depth, script, frames));
                }
            }

            var captions = new List<CaptionLayout>();
            foreach (var o in objects)
            {
                foreach (var c in Components(o, "Caption"))
                {
                    var gui = c.TryGetProperty("renderingMethod", out var method) && method.GetString() == "LegacyGUI";
                    var states = c.GetProperty("states").EnumerateArray().ToDictionary(e => e.GetProperty("id").GetString()!, e => LookOf(content, e, gui));
                    var script = c.GetProperty("stateScript").EnumerateArray().Select(e => e.GetString()!).ToArray();
                    captions.Add(new CaptionLayout(o.GetProperty("name").GetString()!, script, states));
                }
            }

            return new DemoScene(scene, steps, page, paper, panels, captions);
        }

        /// <summary>
        /// What step <paramref name="step"/> shows: the paper of each caption box read there, just
        /// inside the corner of its panel it is aligned to, and the border of each framed panel at
        /// the middle of its left edge, unless a panel drawn later covers that spot.
        /// </summary>
        public List<Probe> Signature(int step, ComicPage page)
        {
            var probes = new List<Probe>();
            var shown = _panels.Select(p => (Panel: p, Frame: ShownFrame(p, step))).Where(p => p.Frame != null).ToList();
            foreach (var caption in _captions)
            {
                if (LookAt(caption, step) is not { Paper: { } paper, Alpha: >= 1f } look ||
                    look.Horz == "Center" || look.Vert == "Center" ||
                    shown.FirstOrDefault(p => p.Panel.Name == caption.Panel).Frame is not { } frame)
                {
                    continue;
                }

                var f = frame.Frame;
                var right = look.Horz == "Right";
                var bottom = look.Vert == "Bottom";
                var ox = look.Layout.X / 100f * f.Width;
                var oy = look.Layout.Y / 100f * f.Height;
                var (x, y) = page.ToWindow((right ? f.XMax - ox : f.X + ox, bottom ? f.YMax - oy : f.Y + oy));

                // In past the box's rounded corner and inked edge, in the padding above or below its lettering.
                const int InwardX = 8;
                const int InwardY = 5;
                probes.Add(new Probe(x + (right ? -InwardX : InwardX), y + (bottom ? -InwardY : InwardY), paper, $"the caption box at the {look.Vert} {look.Horz} of {caption.Panel}"));
            }

            foreach (var (panel, frame) in shown)
            {
                var (rect, border, color) = frame!.Value;
                if (border < 3 || color.A < 1f)
                {
                    continue;
                }

                var spot = (rect.X + (1.5f / page.Scale), rect.Y + (rect.Height / 2f));
                var covered = shown.Any(o => o.Panel.Depth > panel.Depth && Contains(o.Frame!.Value.Frame, spot));
                if (!covered)
                {
                    var (x, y) = page.ToWindow(spot);
                    probes.Add(new Probe(x, y, color, $"the left border of {panel.Name}"));
                }
            }

            return probes;
        }

        /// <summary>The middle of the gutter between the bottom of one panel's frame and the top of another's, below it.</summary>
        public (float X, float Y) GutterBetween(string upper, string lower, int step)
        {
            var a = ShownFrame(_panels.First(p => p.Name == upper), step)!.Value.Frame;
            var b = ShownFrame(_panels.First(p => p.Name == lower), step)!.Value.Frame;
            var left = MathF.Max(a.X, b.X);
            var right = MathF.Min(a.XMax, b.XMax);
            return ((left + right) / 2f, (a.YMax + b.Y) / 2f);
        }

        /// <summary>
        /// The frame a panel shows at rest on a step: the state its script names there, Holds
        /// going back to the last named one. At rest the panel blends toward the next step's
        /// state, so without one it shows nothing; nor does a frame wholly off the page.
        /// </summary>
        private (Rect Frame, int Border, Color32 BorderColor)? ShownFrame(PanelLayout panel, int step)
        {
            var next = Math.Min(step + 1, StepCount - 1);
            if (StateAt(panel, step) is not { } frame || StateAt(panel, next) == null)
            {
                return null;
            }

            var f = frame.Frame;
            var onPage = f.XMax > 0f && f.X < ComicPage.ReferenceWidth && f.YMax > 0f && f.Y < ComicPage.ReferenceHeight;
            return onPage ? frame : null;
        }

        private static (Rect Frame, int Border, Color32 BorderColor)? StateAt(PanelLayout panel, int step)
        {
            var at = Named(panel.Script, step);
            return at != null && panel.Frames.TryGetValue(at, out var frame) ? frame : null;
        }

        private static CaptionLook? LookAt(CaptionLayout caption, int step)
        {
            var at = Named(caption.Script, step);
            return at != null && caption.States.TryGetValue(at, out var look) ? look : null;
        }

        /// <summary>The state id a script names at a step, Holds going back to the last named one.</summary>
        private static string? Named(string[] script, int step)
        {
            if (step >= script.Length)
            {
                return null;
            }

            var at = step;
            while (at > 0 && script[at] == "Hold")
            {
                at--;
            }

            return script[at];
        }

        /// <summary>
        /// A caption state's look. A box drawn as a balloon object shows its own colour; one drawn
        /// in the GUI shows its skin's background image, whose paper is the fill of the image's
        /// box, under its colour.
        /// </summary>
        private static CaptionLook LookOf(string content, JsonElement state, bool gui)
        {
            var l = state.GetProperty("layout").EnumerateArray().Select(e => e.GetSingle()).ToArray();
            var color = state.TryGetProperty("color", out var c) ? Hex(c) : new Color32(1f, 1f, 1f);
            var tail = state.TryGetProperty("drawTail", out var t) && t.GetBoolean();
            Color32? paper = null;
            if (!tail && state.GetProperty("offsetUnitsX").GetString() == "Percent" && state.GetProperty("offsetUnitsY").GetString() == "Percent")
            {
                var label = state.GetProperty("skin").GetProperty("label");
                if (!gui)
                {
                    paper = color.WithAlpha(1f);
                }
                else if (label.TryGetProperty("background", out var image))
                {
                    var fill = SvgFill.Match(File.ReadAllText(Path.Combine(content, image.GetString()!))).Groups[1].Value;
                    var (r, g, b, _) = Color32.TryParseHex(fill, out var found) ? found.ToBytes() : throw new InvalidDataException($"no fill in {image}");
                    var (cr, cg, cb, _) = color.ToBytes();
                    paper = Color32.FromBytes((byte)(r * cr / 255), (byte)(g * cg / 255), (byte)(b * cb / 255));
                }
            }

            return new CaptionLook(new Rect(l[0], l[1], l[2], l[3]), Text(state, "horzAlign", "Left"), Text(state, "vertAlign", "Top"), color.A, paper);
        }

        private static string Text(JsonElement o, string key, string otherwise) =>
            o.TryGetProperty(key, out var value) ? value.GetString()! : otherwise;

        /// <summary>A frame state placed by its edges, with its layout in percentages of the page and one margin all round.</summary>
        private static Rect FrameOf(JsonElement state)
        {
            var layout = state.GetProperty("layout");
            var margin = layout.TryGetProperty("margins", out var m) ? Number(m.GetString()!) : 0f;
            var x = Percent(layout, "horizontal") * ComicPage.ReferenceWidth;
            var y = Percent(layout, "vertical") * ComicPage.ReferenceHeight;
            var w = Percent(layout, "width") * ComicPage.ReferenceWidth;
            var h = Percent(layout, "height") * ComicPage.ReferenceHeight;
            return new Rect(x + margin, y + margin, w - (2f * margin), h - (2f * margin));
        }

        private static float Percent(JsonElement layout, string key) => Number(layout.GetProperty(key).GetString()!.TrimEnd('%')) / 100f;

        private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);

        private static bool Contains(Rect rect, (float X, float Y) point) =>
            point.X >= rect.X && point.X < rect.XMax && point.Y >= rect.Y && point.Y < rect.YMax;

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

        private static IEnumerable<JsonElement> Named(IEnumerable<JsonElement> objects, string name) =>
            objects.Where(o => o.GetProperty("name").GetString() == name);

        private static bool TryComponent(JsonElement o, string type, out JsonElement component)
        {
            component = default;
            if (!o.TryGetProperty("components", out var components))
            {
                return false;
            }

            foreach (var c in components.EnumerateArray())
            {
                if (c.GetProperty("type").GetString() == type)
                {
                    component = c;
                    return true;
                }
            }

            return false;
        }

        private static IEnumerable<JsonElement> Components(JsonElement o, string type) =>
            o.TryGetProperty("components", out var components)
                ? components.EnumerateArray().Where(c => c.GetProperty("type").GetString() == type)
                : [];

        private static JsonElement Component(IEnumerable<JsonElement> objects, string type)
        {
            foreach (var o in objects)
            {
                if (TryComponent(o, type, out var component))
                {
                    return component;
                }
            }

            throw new InvalidDataException($"no {type} in the scene");
        }

        private static Color32 Hex(JsonElement value)
        {
            if (value.ValueKind == JsonValueKind.Array)
            {
                var c = value.EnumerateArray().Select(e => e.GetSingle()).ToArray();
                return new Color32(c[0], c[1], c[2], c.Length > 3 ? c[3] : 1f);
            }

            var text = value.GetString() ?? string.Empty;
            return Color32.TryParseHex(text, out var color) ? color : throw new InvalidDataException($"\"{text}\" is not a colour");
        }
    }
}
