using System.Globalization;
using System.Text;
using Inkmere.Folio;
using Inkmere.Platform;

namespace Inkmere.App.Tests;

/// <summary>
/// The scripted playthroughs of the golden trace: a starting scene and the inputs given at fixed
/// frames. A line is written for every frame whose scene or steps differ from the frame before
/// (the frames between are equal to it), and one for every log line, so the file stays small.
/// </summary>
internal static class GoldenPlaythrough
{
    private const int Settle = 150;
    private const int Gap = 50;

    public static IReadOnlyList<string> Names { get; } = ["demo", "briarwick-1", "briarwick-2", "briarwick-3", "morvane"];

    public static string Record(string name)
    {
        var script = Script(name);
        using var host = Host();
        host.Load(StartScene(name));
        var text = new StringBuilder();
        var lastLine = string.Empty;
        var logged = 0;
        var end = script.Keys.Max() + (4 * Settle);
        for (var frame = 0; frame < end; frame++)
        {
            if (script.TryGetValue(frame, out var input))
            {
                Give(host.Input, input);
                text.Append(CultureInfo.InvariantCulture, $"{frame} > {input}\n");
            }

            host.Step();
            var line = string.Create(CultureInfo.InvariantCulture, $"{host.Scene.Name} {FolioCore.targetStep} {FolioCore.interpolatedStep:0.#####}");
            if (line != lastLine)
            {
                text.Append(CultureInfo.InvariantCulture, $"{frame} {line}\n");
                lastLine = line;
            }

            for (; logged < host.Log.Count; logged++)
            {
                text.Append(CultureInfo.InvariantCulture, $"{frame} log {host.Log[logged]}\n");
            }
        }

        return text.ToString();
    }

    private static string StartScene(string name) => name;

    /// <summary>Frame to input: a key name to tap, or "wheel N".</summary>
    private static SortedDictionary<int, string> Script(string name)
    {
        var inputs = name switch
        {
            // Forward through the first scene into the second, back across the seam, the ends
            // of the second scene, and every other paging key once.
            "demo" => new[]
            {
                "right", "right", "page down", "space", "right", "right", "right", "right", "right", "right",
                "right", "right", "left", "left", "left", "right", "right", "end", "home", "backspace",
                "page up", "wheel -1", "wheel -1", "wheel 1", "right",
            },
            // An episode: paged forward step by step, with one look back, as a reader would.
            _ when File.Exists(Path.Combine(ContentFolder(), "scenes", name + ".json")) =>
                [.. Enumerable.Repeat("right", 12), "left", .. Enumerable.Repeat("right", 20)],
            _ => throw new ArgumentException($"no playthrough named {name}", nameof(name)),
        };
        var script = new SortedDictionary<int, string>();
        for (var i = 0; i < inputs.Length; i++)
        {
            script[Settle + (i * Gap)] = inputs[i];
        }

        return script;
    }

    private static void Give(ScriptedInput input, string what)
    {
        if (what.StartsWith("wheel ", StringComparison.Ordinal))
        {
            input.Wheel(float.Parse(what.AsSpan(6), CultureInfo.InvariantCulture));
        }
        else
        {
            input.Tap(what);
        }
    }

    private static string ContentFolder() =>
        ContentLocator.Find(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder above the tests");

    private static HeadlessHost Host()
    {
        var content = ContentFolder();
        var host = new HeadlessHost(configure: options =>
        {
            options.Content = (content, AppComponents.CreateRegistry());
            options.Device = new DeviceInfo { Kind = DeviceKind.Desktop, SystemLanguage = "English" };
        });
        host.SetScreenSize(1280, 720);
        return host;
    }
}
