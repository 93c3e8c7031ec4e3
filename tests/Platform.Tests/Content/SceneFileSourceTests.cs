/*
 * Checks how SceneFileSource turns a scene's JSON file into a recipe, or into errors that name the
 * file, the JSON path and the reason. Tests of good files load them through a headless host and
 * inspect the objects that result. Tests of bad files mostly write scenes/s.json and go through
 * PrepareErrors or Errors, which also assert that no recipe comes back. The component kinds come
 * from TestKinds, and its Marker keeps a shared record of the tags it was created with, so tests
 * use tags of their own.
 */
using System.Numerics;
using System.Text;
using static Inkmere.Platform.Tests.Content.TestKinds;

namespace Inkmere.Platform.Tests.Content;

public sealed class SceneFileSourceTests : IDisposable
{
    // One component in a small tree, so a case only has to write the component.
    private const string Wrapper = """{"objects": [{"name": "Root", "children": [{"name": "Mask"}], "components": [COMPONENT]}]}""";

    /// <summary>
    /// A fresh folder for each test case, since xUnit builds the class anew for each; this lets
    /// many cases write the same scenes/s.json.
    /// </summary>
    private readonly TempContent _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void GoodSceneBuildsTheTreeWithEveryFieldSet()
    {
        // The cover file has to exist, because asset paths are checked while the scene is
        // prepared. References such as Comic/Canvas/Mask start at the scene's root objects and may
        // point to objects written further down in the file.
        _content.Write("art/cover.svg", "<svg/>").Write("scenes/good.json", """
            { "objects": [
              { "name": "Comic", "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": [2, 2, 2],
                "components": [
                  { "type": "Dial", "stepCount": 12, "speed": 2.5, "precise": 0.125, "label": "hello", "flag": true,
                    "mood": "Terrified", "offset": [1, 2], "home": [3, 4, 5], "turn": [0, 0, 0, 1], "tint": "#FF000080",
                    "frame": {"x": 1, "y": 2, "width": 3, "height": 4}, "counts": [1, 2, 3],
                    "states": [{"id": "a", "layout": [0, 0, 50, 20], "mood": "Calm", "color": [0.5, 0.5, 0.5],
                                "words": ["x", "y"], "next": {"id": "b"}}],
                    "target": "Comic/Canvas/Mask", "anchor": "Comic/Canvas", "marker": "Comic/Canvas/Mask",
                    "anyComponent": "Comic/Canvas/Mask#Special", "targets": ["Comic/Canvas", "Other"], "art": "art/./cover.svg" },
                  { "type": "Marker", "enabled": false, "tag": "good-comic" } ],
                "children": [
                  { "name": "Canvas", "children": [
                    { "name": "Mask", "active": false, "components": [
                      { "type": "Marker", "tag": "good-mask" }, { "type": "Special", "level": 3 } ] } ] } ] },
              { "name": "Other", "components": [{ "type": "Marker", "tag": "good-other" }] } ] }
            """);
        using var host = new HeadlessHost();
        host.Scenes.AddSource(new SceneFileSource(_content.Root, Registry));

        // The log is passed as the failure message, so a refused scene shows its reasons in the
        // test output.
        Assert.True(host.Load("good"), string.Join("\n", host.Log));

        var scene = host.Scene;
        Assert.Equal(["Comic", "Other"], scene.Roots.Select(r => r.Name));
        var comic = scene.Find("Comic")!;
        var canvas = scene.Find("Comic/Canvas")!;
        var mask = scene.Find("Comic/Canvas/Mask")!;
        Assert.Equal(new Vector3(1, 2, 3), comic.Transform.LocalPosition);
        // The angle is compared with a tolerance to allow for rounding when degrees are turned
        // into a rotation and back.
        Assert.Equal(90f, comic.Transform.LocalEulerAngles.Y, 0.01f);
        Assert.Equal(new Vector3(2, 2, 2), comic.Transform.LocalScale);
        Assert.False(mask.ActiveSelf);

        var probe = comic.GetComponent<Dial>()!;
        Assert.Equal((12, 2.5f, 0.125, "hello", true, Mood.Terrified), (probe.stepCount, probe.speed, probe.precise, probe.label, probe.flag, probe.mood));
        Assert.Equal((new Vector2(1, 2), new Vector3(3, 4, 5), Quaternion.Identity), (probe.offset, probe.home, probe.turn));
        // The last two hexadecimal digits are the alpha: 80 is 128, so it becomes 128 / 255, while
        // FF gives a red of 1.
        Assert.Equal(new Color32(1, 0, 0, 128 / 255f), probe.tint);
        Assert.Equal(new Rect(1, 2, 3, 4), probe.frame);
        Assert.Equal([1, 2, 3], probe.counts);
        var state = Assert.Single(probe.states);
        Assert.Equal(("a", new Rect(0, 0, 50, 20), Mood.Calm, new Color32(0.5f, 0.5f, 0.5f)), (state.id, state.layout, state.mood, state.color));
        Assert.Equal(["x", "y"], state.words);
        // The nested record gives only its id, so its layout is the default that the record type
        // sets for itself.
        Assert.Equal(("b", new Rect(10, 10, 200, 70)), (state.next!.id, state.next.layout));
        // The file does not mention this field.
        Assert.Null(probe.single);

        Assert.Same(mask, probe.target);
        Assert.Same(canvas.Transform, probe.anchor);
        // The path names an object, and the type of the field picks the Marker on it. Components
        // keep the order of the file, so that Marker is the first.
        Assert.Same(mask.Components[0], probe.marker);
        // This field could hold any kind of component, so the path names the wanted one after a
        // '#'.
        Assert.Same(mask.GetComponent<Special>(), probe.anyComponent);
        Assert.Equal([canvas, scene.Find("Other")!], probe.targets);
        // The path is stored in its normal form, without the "./" segment.
        Assert.Equal(new AssetPath("art/cover.svg"), probe.art);
        Assert.Equal(3, mask.GetComponent<Special>()!.level);

        var disabled = comic.GetComponent<Marker>()!;
        Assert.False(disabled.Enabled);
        // Loaded scenes come to life: created callbacks ran on the active objects only.
        Assert.Contains("good-other", Marker.Created);
        // The mask is written with "active": false, so its Marker exists but its created callback
        // has not run.
        Assert.DoesNotContain("good-mask", Marker.Created);
    }

    [Fact]
    public void MissingFieldsKeepTheComponentsDefaults()
    {
        _content.Write("scenes/plain.json", """{"objects": [{"name": "A", "components": [{"type": "Dial"}]}]}""");
        using var host = new HeadlessHost();
        host.Scenes.AddSource(new SceneFileSource(_content.Root, Registry));

        Assert.True(host.Load("plain"));

        var dial = host.Scene.Find("A")!.GetComponent<Dial>()!;
        // These values come from the component class itself; the reader leaves a field alone when
        // its key is absent.
        Assert.Equal((30, 1f, "unset", Mood.Uneasy, Color32.White), (dial.stepCount, dial.speed, dial.label, dial.mood, dial.tint));
        Assert.Empty(dial.states);
    }

    /// <summary>
    /// Each case puts one faulty component on Root, which has a child Mask. A name close to a known
    /// one gets a suggestion (stepCont), one that is close to none gets the full list (zzz). Enum
    /// names must match in case, so "calm" is refused with a hint. A broken reference names the
    /// deepest part that was found: Root/Mask/Nope fails at Root/Mask. The last two cases have
    /// well-formed fields and fail in the component's own checks.
    /// </summary>
    [Theory]
    [InlineData("""{"type": "Dial", "stepCont": 3}""", """$.objects[0].components[0].stepCont: Dial has no field "stepCont"; did you mean "stepCount"?""")]
    [InlineData("""{"type": "Dial", "zzz": 3}""", """$.objects[0].components[0].zzz: Dial has no field "zzz"; its fields are stepCount, speed, precise, label, flag, mood, offset, home, turn, tint, frame, counts, states, single, target, anchor, marker, anyComponent, targets and art""")]
    [InlineData("""{"type": "Dal"}""", """$.objects[0].components[0].type: unknown component kind "Dal"; did you mean "Dial"?""")]
    [InlineData("""{"stepCount": 3}""", """$.objects[0].components[0]: the component has no "type" naming its kind""")]
    [InlineData("{\"type\": \"Dial\", \"stepCount\": \"ten\"}", "$.objects[0].components[0].stepCount: expected a whole number, got \"ten\"")]
    [InlineData("""{"type": "Dial", "stepCount": 1.5}""", "$.objects[0].components[0].stepCount: expected a whole number, got 1.5")]
    [InlineData("""{"type": "Dial", "stepCount": 3000000000}""", "$.objects[0].components[0].stepCount: expected a whole number from -2147483648 to 2147483647, got 3000000000")]
    [InlineData("""{"type": "Dial", "stepCount": 1, "stepCount": 2}""", """$.objects[0].components[0].stepCount: "stepCount" is written twice in this object""")]
    [InlineData("""{"type": "Dial", "speed": 1e39}""", "$.objects[0].components[0].speed: expected a number that fits in 32 bits (up to about 3.4e38), got 1e39")]
    [InlineData("{\"type\": \"Dial\", \"flag\": \"yes\"}", "$.objects[0].components[0].flag: expected true or false, got \"yes\"")]
    [InlineData("""{"type": "Dial", "label": 12}""", "$.objects[0].components[0].label: expected a string, got 12")]
    [InlineData("""{"type": "Dial", "label": "\ud800"}""", @"$.objects[0].components[0].label: the string is not valid text: it escapes half of a surrogate pair (\uD800 to \uDFFF on its own)")]
    [InlineData("{\"type\": \"Dial\", \"mood\": \"Scared\"}", "$.objects[0].components[0].mood: expected one of Calm, Uneasy or Terrified, got \"Scared\"")]
    [InlineData("""{"type": "Dial", "mood": "calm"}""", """$.objects[0].components[0].mood: expected one of Calm, Uneasy or Terrified, got "calm"; did you mean "Calm"?""")]
    [InlineData("""{"type": "Dial", "states": [{"id": "a"}, {"mood": 2}]}""", "$.objects[0].components[0].states[1].mood: expected one of Calm, Uneasy or Terrified, got 2 (write the member's name, not its number)")]
    [InlineData("""{"type": "Dial", "states": [{"idd": "a"}]}""", """$.objects[0].components[0].states[0].idd: StepRecord has no field "idd"; did you mean "id"?""")]
    [InlineData("""{"type": "Dial", "states": {"id": "a"}}""", "$.objects[0].components[0].states: expected an array [ … ], got an object")]
    [InlineData("""{"type": "Dial", "home": [1, 2]}""", "$.objects[0].components[0].home: expected [x, y, z] (3 numbers), got an array of 2 values")]
    [InlineData("{\"type\": \"Dial\", \"home\": [1, \"2\", 3]}", "$.objects[0].components[0].home[1]: expected a number, got \"2\"")]
    [InlineData("""{"type": "Dial", "tint": "red"}""", """$.objects[0].components[0].tint: "red" is not a colour; write "#RRGGBB" or "#RRGGBBAA" in hexadecimal, or [r, g, b, a] from 0 to 1""")]
    [InlineData("{\"type\": \"Dial\", \"frame\": {\"x\": 0, \"y\": 0, \"width\": 1}}", "$.objects[0].components[0].frame: the rectangle needs \"height\"")]
    [InlineData("{\"type\": \"Dial\", \"target\": \"Root/Mask/Nope\"}", "$.objects[0].components[0].target: \"Root/Mask/Nope\" names nothing: \"Root/Mask\" has no child \"Nope\"")]
    [InlineData("""{"type": "Dial", "target": "Roo/Mask"}""", """$.objects[0].components[0].target: "Roo/Mask" names nothing: the scene has no root object "Roo"; did you mean "Root"?""")]
    [InlineData("{\"type\": \"Dial\", \"targets\": [\"Root\", \"Root/Mask\", \"Nowhere\"]}", "$.objects[0].components[0].targets[2]: \"Nowhere\" names nothing: the scene has no root object \"Nowhere\"")]
    [InlineData("""{"type": "Dial", "marker": "Root/Mask"}""", """$.objects[0].components[0].marker: "Root/Mask" has no Marker component""")]
    [InlineData("""{"type": "Dial", "anyComponent": "Root#Special"}""", """$.objects[0].components[0].anyComponent: "Root" has no Special component""")]
    [InlineData("""{"type": "Dial", "marker": "Root#Dial"}""", """$.objects[0].components[0].marker: "Root#Dial" names a Dial, but this field takes a Marker""")]
    [InlineData("""{"type": "Dial", "target": ""}""", "$.objects[0].components[0].target: an empty path names nothing; write null for no reference")]
    [InlineData("""{"type": "Dial", "art": "../outside.png"}""", """$.objects[0].components[0].art: "../outside.png" leaves the content folder""")]
    [InlineData("""{"type": "Dial", "art": "/etc/hostname"}""", """$.objects[0].components[0].art: "/etc/hostname" is an absolute path; asset paths are relative to the content folder""")]
    [InlineData("""{"type": "Dial", "art": "art/missing.png"}""", """$.objects[0].components[0].art: "art/missing.png" does not exist in the content folder (CONTENT)""")]
    [InlineData("""{"type": "Dial", "stepCount": 0}""", "$.objects[0].components[0].stepCount: must be at least 1, got 0")]
    [InlineData("""{"type": "Dial", "states": [{"id": "a"}, {"id": "b", "next": {"id": ""}}]}""", "$.objects[0].components[0].states[1].next.id: must name the state")]
    public void BadComponentGivesOneLine(string component, string expected)
    {
        // The case's JSON takes the place of the word COMPONENT, which puts the component at
        // $.objects[0].components[0] in each expected path.
        var errors = PrepareErrors(Wrapper.Replace("COMPONENT", component, StringComparison.Ordinal));

        // Comparing with a list of one also proves that a single fault does not set off further
        // errors. CONTENT stands for the temporary folder, known only at run time.
        Assert.Equal([$"{_content.Shown}/scenes/s.json: {expected.Replace("CONTENT", _content.Shown, StringComparison.Ordinal)}"], errors);
    }

    /// <summary>
    /// Faults of the file as a whole, not of a component. Lines and bytes count from 1, and a file
    /// that is cut short is reported just past its end: the first such case is 26 bytes long, so it
    /// names byte 27. Text that is not JSON is reported where it starts, so the x after 13 good
    /// bytes is byte 14.
    /// </summary>
    [Theory]
    [InlineData("", "$: the file is empty")]
    [InlineData(" \n\t ", "$: the file holds only blank space")]
    [InlineData("[]", """$: expected an object {"objects": [ … ]} at the top of the scene file, got an empty array""")]
    [InlineData("""{"objects": [{"name": "A"}""", "$: the file ends before its JSON is complete (at line 1, byte 27); it may have been cut short")]
    [InlineData("{\"objects\": [\n  {\"name\": \"A\", \"components\": [{\"type\": \"Dial\", \"stepCount\": 3", "$: the file ends before its JSON is complete (at line 2, byte 63); it may have been cut short")]
    [InlineData("""{"objects": [x]}""", "$: the JSON is malformed at line 1, byte 14: 'x' is an invalid start of a value")]
    [InlineData("""{"object": []}""", """$.object: a scene file has no key "object"; did you mean "objects"?""")]
    [InlineData("""{"objects": [{"name": "A", "postion": [0, 0, 0]}]}""", """$.objects[0].postion: an object has no key "postion"; did you mean "position"?""")]
    [InlineData("""{"objects": [{"name": "A", "colour": 1}]}""", "$.objects[0].colour: an object has no key \"colour\"; it takes name, active, position, rotation, scale, components and children")]
    [InlineData("{\"objects\": [{\"active\": true}]}", "$.objects[0]: the object has no \"name\"")]
    [InlineData("""{"objects": [{"name": "A/B"}]}""", """$.objects[0].name: "A/B" holds a '/', which separates names in paths; an object so named could not be found""")]
    [InlineData("""{"objects": [{"name": "A", "children": [{"name": "B", "rotation": [1, 2]}]}]}""", "$.objects[0].children[0].rotation: expected Euler angles in degrees [x, y, z] or a quaternion [x, y, z, w], got an array of 2 values")]
    [InlineData("""{"objects": [{"name": "A", "components": {"type": "Dial"}}]}""", """$.objects[0].components: expected an array of components [{"type": …}, …], got an object""")]
    public void BadFileGivesOneLine(string json, string expected)
    {
        Assert.Equal([$"{_content.Shown}/scenes/s.json: {expected}"], PrepareErrors(json));
    }

    [Fact]
    public void NonUtf8FileNamesTheByte()
    {
        var bytes = Encoding.UTF8.GetBytes("{\"objects\": [{\"name\": \"?\"}]}");
        // 0xFF cannot occur in UTF-8. Index 22 counts from 0 and the message counts from 1, hence
        // byte 23.
        bytes[22] = 0xFF;
        // Written as raw bytes, since writing it as text would encode it again and lose the bad
        // byte.
        _content.WriteBytes("scenes/s.json", bytes);

        Assert.Equal([$"{_content.Shown}/scenes/s.json: $: the file is not UTF-8 text: the byte 0xFF at line 1, byte 23 is not valid UTF-8"], Errors());
    }

    [Fact]
    public void DeeplyNestedFileIsRefusedWithoutExhaustingTheStack()
    {
        // The text before the brackets is 69 bytes long and already opens 5 levels. The first 59
        // brackets reach level 64 at byte 128, so the next, at byte 129, is one too many. Reading
        // has to stop there; following all 100,000 levels by recursion could overflow the stack,
        // which ends the whole test process.
        var json = "{\"objects\": [{\"name\": \"A\", \"components\": [{\"type\": \"Dial\", \"states\": " + new string('[', 100_000) + new string(']', 100_000) + "}]}]}";
        _content.Write("scenes/s.json", json);

        Assert.Equal([$"{_content.Shown}/scenes/s.json: $: the JSON is nested more than 64 levels deep at line 1, byte 129"], Errors());
    }

    [Fact]
    public void HugeFileIsRefusedBeforeItIsRead()
    {
        var path = Path.Combine(_content.Root, "scenes", "s.json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using (var stream = File.Create(path))
        {
            // Sets the length without writing any data, so the file passes the limit by one byte
            // at little cost. The size in the message is rounded up, which is why it says 8.1 MiB
            // and not 8.
            stream.SetLength(ContentLimits.MaxFileBytes + 1);
        }

        // The stream is closed by now, so the source meets a finished file that nobody holds open.
        Assert.Equal([$"{_content.Shown}/scenes/s.json: $: the file is 8.1 MiB; content files may be at most 8 MiB"], Errors());
    }

    [Theory]
    [InlineData("art/link.png", "file")]
    [InlineData("art/linked/inside.png", "folder")]
    public void AssetReachedThroughALinkThatLeadsOutIsRefused(string assetPath, string linkKind)
    {
        // The asset really exists, so the refusal must come from where the link leads and not from
        // a missing file.
        var outside = _content.WriteOutside("elsewhere/inside.png", "x");
        if (linkKind == "file")
        {
            _content.Link("art/link.png", outside);
        }
        else
        {
            // Here the link is a folder in the middle of the path, so checking only the last
            // segment for a link would not notice it.
            _content.Link("art/linked", Path.GetDirectoryName(outside)!);
        }

        // With two dollar signs, double braces mark the inserted value and single braces are plain
        // JSON.
        var errors = PrepareErrors(Wrapper.Replace("COMPONENT", $$"""{"type": "Dial", "art": "{{assetPath}}"}""", StringComparison.Ordinal));

        Assert.Equal([$"{_content.Shown}/scenes/s.json: $.objects[0].components[0].art: \"{assetPath}\" leads outside the content folder through a symbolic link"], errors);
    }

    [Fact]
    public void EveryErrorOfAFileIsListed()
    {
        // Five errors from four mistakes: the misspelt "nam" is reported as an unknown key, and it
        // also leaves its object without a name.
        var errors = PrepareErrors("""
            {"objects": [
              {"name": "A", "components": [{"type": "Dial", "stepCount": "x", "speed": "y"}]},
              {"name": "B", "components": [{"type": "Nope"}], "children": [{"nam": "C"}]}]}
            """);

        Assert.Equal(
            [
                "$.objects[0].components[0].stepCount: expected a whole number, got \"x\"",
                "$.objects[0].components[0].speed: expected a number, got \"y\"",
                "$.objects[1].components[0].type: unknown component kind \"Nope\"; the kinds are Dial, Marker and Special",
                "$.objects[1].children[0].nam: an object has no key \"nam\"; did you mean \"name\"?",
                "$.objects[1].children[0]: the object has no \"name\"",
            ],
            errors.Select(e => e[(e.IndexOf(".json: ", StringComparison.Ordinal) + 7)..]));
    }

    [Fact]
    public void BadSceneIsRefusedWholeAndTheCurrentSceneRuns()
    {
        _content.Write("scenes/good.json", """{"objects": [{"name": "Kept", "components": [{"type": "Marker", "tag": "refused-kept"}]}]}""");
        // Early is valid and comes before the faulty Late. If objects were created while the file
        // was still being read, Early's tag would appear in Marker.Created.
        _content.Write("scenes/bad.json", """
            {"objects": [
              {"name": "Early", "components": [{"type": "Marker", "tag": "refused-early"}]},
              {"name": "Late", "components": [{"type": "Dial", "stepCount": "ten"}]}]}
            """);
        var source = new SceneFileSource(_content.Root, Registry);
        using var host = new HeadlessHost();
        host.Scenes.AddSource(source);
        Assert.True(host.Load("good"));

        Assert.False(host.Load("bad"));
        // Runs some frames after the refusal, to show that the scene that was loaded before goes
        // on as the current one.
        host.Step(3);

        Assert.Equal("good", host.Scene.Name);
        Assert.Equal(["Kept"], host.Scene.Roots.Select(r => r.Name));
        Assert.DoesNotContain("refused-early", Marker.Created);
        Assert.Contains($"Scene \"bad\" could not be loaded: {_content.Shown}/scenes/bad.json: $.objects[1].components[0].stepCount: expected a whole number, got \"ten\"", host.Log);
        // Asked directly, the source gives the same reason as the log. This overload puts the
        // errors into one string.
        Assert.False(source.TryPrepare("bad", out var recipe, out string? error));
        Assert.Null(recipe);
        Assert.EndsWith("expected a whole number, got \"ten\"", error);
    }

    [Fact]
    public void ManyErrorsAreSummedUpInTheLoadMessage()
    {
        // Fifteen components with one wrong flag each give fifteen errors. The message lists ten
        // and closes with a line for the other five, which makes 11 lines.
        var components = string.Join(", ", Enumerable.Range(0, 15).Select(_ => """{"type": "Dial", "flag": 1}"""));
        _content.Write("scenes/s.json", Wrapper.Replace("COMPONENT", components, StringComparison.Ordinal));

        Assert.False(new SceneFileSource(_content.Root, Registry).TryPrepare("s", out _, out string? error));

        var lines = error!.Split('\n');
        Assert.Equal(11, lines.Length);
        Assert.Equal("and 5 more", lines[^1]);
    }

    /// <summary>
    /// A scene that is not there gives false with a null error, so a caller can tell it from a
    /// scene that is there but broken. The name "scenes" counts as absent although
    /// scenes/scenes.json exists, because that file is the scene list.
    /// </summary>
    [Theory]
    [InlineData("absent")]
    [InlineData("scenes")]
    public void NoSuchSceneIsNotAnError(string name)
    {
        _content.Write("scenes/scenes.json", """{"scenes": []}""");

        Assert.False(new SceneFileSource(_content.Root, Registry).TryPrepare(name, out var recipe, out string? error));
        Assert.Null(recipe);
        Assert.Null(error);
    }

    /// <summary>
    /// Such names are refused for their form, and with an error, unlike the name of a scene that is
    /// merely absent.
    /// </summary>
    [Theory]
    [InlineData("../content/scenes/s")]
    [InlineData(".hidden")]
    [InlineData("a\\b")]
    public void NamesThatCouldReachOtherFilesAreRefused(string name)
    {
        _content.Write("scenes/s.json", """{"objects": []}""");

        Assert.False(new SceneFileSource(_content.Root, Registry).TryPrepare(name, out _, out string? error));
        Assert.Contains("cannot be a file name here", error);
    }

    /// <summary>
    /// Saves the text as scene "s" and returns the errors from preparing it. Use it only for
    /// content that must fail, since Errors asserts the refusal.
    /// </summary>
    private IReadOnlyList<string> PrepareErrors(string json)
    {
        _content.Write("scenes/s.json", json);
        return Errors();
    }

    /// <summary>
    /// Prepares scenes/s.json, which the test must have written already, and returns one line for
    /// each error. A new source is made on each call. The refusal and the null recipe are asserted
    /// here, so the tests need only compare the text.
    /// </summary>
    private IReadOnlyList<string> Errors()
    {
        var source = new SceneFileSource(_content.Root, Registry);
        Assert.False(source.TryPrepare("s", out var recipe, out IReadOnlyList<ContentError> errors));
        Assert.Null(recipe);
        return errors.Select(e => e.ToString()).ToArray();
    }
}
