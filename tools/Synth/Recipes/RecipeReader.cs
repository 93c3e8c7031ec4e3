/*
 * Reads a whole recipe in one pass: ReadFile loads the text, Parse turns it into a JSON document,
 * and ReadRecipe walks the root and builds the Recipe that Renderer takes. Each object has its own
 * method, which reads fields with their default and limits, calls Finish, and throws on
 * combinations that make no sense. The order in ReadRecipe matters: the sample rate, channel count
 * and control names are kept in fields that the layer, source and signal readers consult, and the
 * loop's defaults need the reverb.
 */
using System.Text.Json;

namespace Inkmere.Synth;

/// <summary>
/// Reads recipe files (JSON; comments and trailing commas allowed). Every mistake is a
/// <see cref="RecipeException"/> naming the file, the field and the reason; unknown fields are
/// mistakes too. The format is described in tools/Synth/README.md.
/// </summary>
public sealed partial class RecipeReader
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly string _file;
    /// <summary>
    /// This and the two fields below are filled by ReadRecipe as it goes; anything read earlier
    /// sees these starting values.
    /// </summary>
    private int _sampleRate = 44100;
    private int _channels = 1;
    private HashSet<string> _controls = [];

    /// <summary>
    /// Private, so Parse makes a new reader for each recipe and no state carries over from one to
    /// the next.
    /// </summary>
    private RecipeReader(string file) => _file = file;

    /// <summary>
    /// File and permission errors become a RecipeException with an empty field, since no field is
    /// to blame; other exceptions pass through.
    /// </summary>
    public static Recipe ReadFile(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RecipeException(path, "", "cannot be read: " + e.Message);
        }
        return Parse(text, path);
    }

    /// <param name="json">The recipe's text.</param>
    /// <param name="file">Where it came from; names the clip and every message.</param>
    public static Recipe Parse(string json, string file)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $"line {line + 1}, column {e.BytePositionInLine + 1}: " : "";
            throw new RecipeException(file, "", where + "not valid JSON (" + FirstSentence(e.Message) + ")");
        }
        // Nodes read from the document's memory, so the whole recipe must be built before it is
        // disposed.
        using (document)
            return new RecipeReader(file).ReadRecipe(new RecipeNode(file, "", document.RootElement));
    }

    private Recipe ReadRecipe(RecipeNode root)
    {
        var seed = root.Required("seed").AsInteger(0, int.MaxValue);
        var length = root.Required("length").AsNumber(0.001, 600);
        // Must precede the layers: the frequency and pulse rate limits are half of this.
        _sampleRate = root.Integer("sampleRate", 44100, 8000, 192000);
        _channels = root.Integer("channels", 1, 1, 2);
        var quality = root.Integer("quality", 3, -1, 10);
        var fadeOut = root.Number("fadeOut", 0.01, 0, length);
        // Read before the loop, whose default preroll or tail is worked out from the reverb's
        // length.
        var reverb = root.Optional("reverb") is { } reverbNode ? ReadReverb(reverbNode) : null;
        var loop = root.Optional("loop") is { } loopNode ? ReadLoop(loopNode, length, reverb) : null;
        var normalize = ReadNormalize(root.Required("normalize"));

        var controls = new Dictionary<string, Signal>();
        if (root.Optional("controls") is { } controlsNode)
        {
            foreach (var (controlName, node) in controlsNode.Fields())
                controls[controlName] = ReadSignal(node, SignalKind.Control, 0, 1);
        }
        // Set only once all controls are read and before any layer, so that layers can follow them
        // by name.
        _controls = [.. controls.Keys];

        var layersNode = root.Required("layers");
        var layerNodes = layersNode.Items();
        // Counts muted layers too, so a recipe whose layers are all muted passes and yields an
        // empty list.
        if (layerNodes.Count == 0)
            throw layersNode.Error("needs at least one layer");
        // A muted layer is still read (and checked) and keeps its place, so the seeds of the
        // others, which follow their places, do not change while one is switched off.
        var layers = layerNodes.Select(ReadLayer).Where(l => l is not null).Select(l => l!).ToList();
        var filters = root.Optional("filters") is { } filtersNode ? ReadFilters(filtersNode) : [];
        root.Finish();

        // "sounds/door.json" gives the name "door".
        var name = Path.GetFileNameWithoutExtension(_file);
        return new Recipe(name, _file, seed, length, _sampleRate, _channels, quality, loop, normalize, fadeOut,
            controls, layers, reverb, filters);
    }

    private static LoopSettings ReadLoop(RecipeNode node, double length, ReverbSettings? reverb)
    {
        var mode = node.Required("mode").AsEnum<LoopMode>();
        // The reverb must have filled (or emptied) by the time the loop begins (or ends).
        var settle = (reverb?.Decay ?? 0) + (reverb?.Predelay ?? 0) + 0.5;
        LoopSettings settings;
        // The defaults scale with the clip: a crossfade of 2 s, or a quarter of a clip shorter
        // than 8 s, and never over half. With a reverb of decay 1.5 and predelay 0.01, settle is
        // 2.01 s; with none it is 0.5 s.
        if (mode == LoopMode.Crossfade)
        {
            settings = new LoopSettings(mode,
                node.Number("crossfade", Math.Min(2, length / 4), 0.001, length / 2),
                node.Enum("shape", FadeShape.Power),
                node.Number("preroll", settle, 0, 60),
                0);
        }
        else
        {
            // Wrapping renders from time 0 and folds the tail back, so the crossfade and preroll
            // are zero. Giving "crossfade", "shape" or "preroll" in this mode is an unknown field.
            settings = new LoopSettings(mode, 0, FadeShape.Power, 0, node.Number("tail", settle, 0, 60));
        }
        node.Finish();
        return settings;
    }

    private static NormalizeSettings ReadNormalize(RecipeNode node)
    {
        var ceiling = node.Number("ceiling", -1.5, -60, 0);
        var rms = node.OptionalNumber("rms", -60, 0);
        var peak = node.OptionalNumber("peak", -60, 0);
        node.Finish();
        // Equal when both are given or neither is.
        if (rms.HasValue == peak.HasValue)
            throw node.Error("give exactly one of \"rms\" or \"peak\" (dBFS)");
        // With an RMS target peak is null and the comparison is false, so only peak targets are
        // checked here; Renderer.Normalize lowers an RMS gain that would break the ceiling. With
        // the default ceiling of -1.5, a peak of -1 throws unless "ceiling" is raised as well.
        if (peak > ceiling)
            throw node.Error($"peak {peak} is above the ceiling {ceiling}");
        return rms is { } r
            ? new NormalizeSettings(NormalizeTarget.Rms, r, ceiling)
            : new NormalizeSettings(NormalizeTarget.Peak, peak!.Value, ceiling);
    }

    /// <summary>
    /// Every field has a default, so an empty object is enough to turn the reverb on.
    /// </summary>
    private static ReverbSettings ReadReverb(RecipeNode node)
    {
        var settings = new ReverbSettings(
            node.Number("decay", 1.5, 0.05, 30),
            node.Number("size", 0.5, 0, 1),
            node.Number("damp", 0.4, 0, 0.95),
            node.Number("predelay", 0.01, 0, 0.5),
            node.Number("width", 1, 0, 1),
            node.Number("wet", 0.3, 0, 4));
        node.Finish();
        return settings;
    }

    private Layer? ReadLayer(RecipeNode node, int index)
    {
        // The renderer seeds its random streams from this key and not from the name, so renaming a
        // layer leaves them alone while moving it does not.
        var key = $"layers[{index}]";
        var mute = node.Bool("mute", false);
        var name = node.Optional("name")?.AsText() ?? key;
        var source = ReadSource(node.Required("source"));
        var filters = node.Optional("filters") is { } f ? ReadFilters(f) : [];
        // A missing envelope or amp is a constant 1, which leaves the level unchanged when the
        // renderer multiplies by it.
        var envelope = node.Optional("envelope") is { } e ? ReadSignal(e, SignalKind.Envelope, 0, 1) : new ConstantSignal(1);
        var amp = node.Optional("amp") is { } a ? ReadSignal(a, SignalKind.Plain, 0, 4) : new ConstantSignal(1);
        var gain = node.Number("gain", 0, -120, 40);
        var panNode = node.Optional("pan");
        if (panNode is not null && _channels == 1)
            throw panNode.Error("a mono recipe has nothing to pan (set \"channels\": 2)");
        var pan = panNode is null ? new ConstantSignal(0) : ReadSignal(panNode, SignalKind.Plain, -1, 1);
        // Fetched only so the error can point at the field. It cannot be null there, because
        // stereo defaults to false and is true only when the field was given.
        var stereoNode = node.Optional("stereo");
        var stereo = node.Bool("stereo", false);
        if (stereo && _channels == 1)
            throw stereoNode!.Error("a stereo layer needs a stereo recipe (set \"channels\": 2)");
        var send = node.Number("send", 1, 0, 4);
        // Kept null when absent, since the renderer then starts a single event at the render's
        // origin, before 0 if there is a preroll, but counts repeats from 0. A missing length runs
        // to the render's end.
        var start = node.OptionalNumber("start", -60, 600);
        var length = node.OptionalNumber("length", 0.0001, 600);
        var repeat = node.Optional("repeat") is { } r ? ReadRepeat(r) : null;
        node.Finish();
        // Left until the end so that mistakes in a muted layer are still reported.
        if (mute)
            return null;
        return new Layer(name, key, source, filters, envelope, amp, gain, pan, stereo, send, start, length, repeat);
    }

    /// <summary>
    /// Gives the event times either as listed in "at", in any order, or evenly spaced from "every"
    /// and "count".
    /// </summary>
    private static RepeatSettings ReadRepeat(RecipeNode node)
    {
        List<double> times;
        if (node.Optional("at") is { } at)
        {
            if (node.Has("every") || node.Has("count"))
                throw node.Error("give either \"at\" or \"every\" with \"count\", not both");
            times = at.Items().Select(t => t.AsNumber(-60, 600)).ToList();
            if (times.Count == 0)
                throw at.Error("needs at least one time");
        }
        else
        {
            if (!node.Has("every"))
                throw node.Error("needs \"at\" (a list of times) or \"every\" (seconds) with \"count\"");
            var every = node.Required("every").AsNumber(0.001, 600);
            var count = node.Required("count").AsInteger(1, 10000);
            // Multiplying rather than adding up keeps rounding errors from growing: 0.5 with a
            // count of 3 gives 0, 0.5 and 1.
            times = Enumerable.Range(0, count).Select(i => i * every).ToList();
        }
        // Without "vary" all three stay zero and the events differ in neither level, pitch nor
        // timing.
        double gain = 0, pitch = 0, time = 0;
        if (node.Optional("vary") is { } vary)
        {
            gain = vary.Number("gain", 0, 0, 40);
            pitch = vary.Number("pitch", 0, 0, 0.9);
            time = vary.Number("time", 0, 0, 10);
            vary.Finish();
        }
        node.Finish();
        return new RepeatSettings(times, gain, pitch, time);
    }

    /// <summary>
    /// Drops the position .NET appends to its message, which Parse has already put in front. The
    /// space in the search keeps a dot inside a number from ending the sentence.
    /// </summary>
    private static string FirstSentence(string message)
    {
        var end = message.IndexOf(". ", StringComparison.Ordinal);
        return (end < 0 ? message : message[..end]).TrimEnd('.');
    }
}
