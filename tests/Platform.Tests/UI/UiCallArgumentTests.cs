/*
 * Follows a button's onClick call from JSON to a method on the Choices component, which records
 * what it received in Got. Run-time tests write a scene with Scene, start a host with Load, fire
 * the event with Press and read Got back. The checker test feeds the same scene text to
 * ContentChecker and compares the place and reason of the single error. All of them use one
 * registry per test instance, which must know Choices before any content naming it is read.
 */
using Inkmere.Platform.Tests.Content;

namespace Inkmere.Platform.Tests.UI;

/// <summary>Calls from content that hand their operation one argument: binding, checking, and the run-time fallback.</summary>
public sealed class UiCallArgumentTests : IDisposable
{
    private readonly TempContent _content = new();
    private readonly MemoryLogSink _log = new();
    /// <summary>
    /// A field initializer cannot call an instance method, so Registry has to stay static.
    /// </summary>
    private readonly ComponentRegistry _registry = Registry();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// The argument column is raw JSON, so texts carry their own quotes. "2.0" is accepted for an
    /// int because it has no fraction, "2" widens to 2f for a float, and "Back" is matched to the
    /// enum member by name.
    /// </summary>
    [Theory]
    [InlineData("pick", "2", 2)]
    [InlineData("pick", "2.0", 2)]
    [InlineData("volume", "2", 2f)]
    [InlineData("volume", "0.25", 0.25f)]
    [InlineData("fast", "true", true)]
    [InlineData("say", "\"left\"", "left")]
    [InlineData("turn", "\"Back\"", Way.Back)]
    public void AScalarArgumentReachesTheParameterAsItsType(string operation, string argument, object expected)
    {
        using var host = Load(Scene(operation, argument));

        Press(host);

        Assert.Equal(expected, host.Scene.Find("Menu")!.GetComponent<Choices>()!.Got);
        Assert.Empty(host.Errors());
    }

    [Fact]
    public void AReferenceArgumentReachesTheParameterAsTheObjectOrComponentItNames()
    {
        using var host = Load(Scene("point", """{"object": "Menu/Pick"}"""));
        Press(host);
        var choices = host.Scene.Find("Menu")!.GetComponent<Choices>()!;
        Assert.Same(host.Scene.Find("Menu/Pick"), choices.Got);

        // This load overwrites scenes/menu.json and builds a second host with its own objects. The
        // expected button must therefore be looked up in other, since the first host's button is a
        // different instance.
        using var other = Load(Scene("press", """{"component": "Menu/Pick#Button"}"""));
        Press(other);
        Assert.Same(other.Scene.Find("Menu/Pick")!.GetComponent<Button>(), other.Scene.Find("Menu")!.GetComponent<Choices>()!.Got);
    }

    [Fact]
    public void EachCopyOfATemplateHandsOverItsOwnObject()
    {
        // Paths here start at the template's own root: ".#Choices" is the component on Row, and
        // "Pick" is Row's child. A scene path such as "Menu/Pick" starts from a root object's name
        // instead.
        _content.Write("templates/row.json", """
            { "objects": [ { "name": "Row", "components": [ { "type": "Choices" } ], "children": [
                { "name": "Pick", "components": [ { "type": "Button",
                  "onClick": { "calls": [ { "target": ".#Choices", "operation": "point", "argument": { "object": "Pick" } } ] } } ] } ] } ] }
            """);
        var library = new TemplateLibrary(_content.Root, _registry, new Log(_log));

        var copies = new[] { library.InstantiateDetached("row")!, library.InstantiateDetached("row")!, library.InstantiateDetached("row")! };
        foreach (var copy in copies)
        {
            copy.Find("Pick")!.GetComponent<Button>()!.onClick.Invoke();
        }

        // Identity is compared within each copy. If the copies shared one resolved object, at
        // least two of the three would fail.
        Assert.All(copies, copy => Assert.Same(copy.Find("Pick"), copy.GetComponent<Choices>()!.Got));
        Assert.Empty(_log.Messages);
    }

    /// <summary>
    /// The place column is the tail of the JSON path after onClick. A missing argument is reported
    /// at the operation, as there is no argument to point at, and an unresolved reference goes one
    /// level deeper, to its object key. 4000000000 is whole but exceeds the largest int,
    /// 2147483647, so it is refused like 2.5.
    /// </summary>
    [Theory]
    [InlineData("picky", "2", "calls[0].operation", "Choices has no operation \"picky\"; did you mean \"pick\"?")]
    [InlineData("pick", null, "calls[0].operation", "Choices.pick takes a whole number; give it as \"argument\"")]
    [InlineData("both", "1", "calls[0].operation", "Choices.both takes 2 arguments, and a call from content gives at most one")]
    [InlineData("clear", "1", "calls[0].argument", "Choices.clear takes no argument; leave \"argument\" out")]
    [InlineData("pick", "2.5", "calls[0].argument", "Choices.pick takes a whole number, not the number 2.5")]
    [InlineData("pick", "4000000000", "calls[0].argument", "Choices.pick takes a whole number, not the whole number 4000000000")]
    [InlineData("pick", "\"2\"", "calls[0].argument", "Choices.pick takes a whole number, not the text \"2\"")]
    [InlineData("fast", "1", "calls[0].argument", "Choices.fast takes true or false, not the whole number 1")]
    [InlineData("turn", "\"Sideways\"", "calls[0].argument", "Choices.turn takes a Way (Ahead or Back), not the text \"Sideways\"")]
    [InlineData("press", """{"object": "Menu/Pick"}""", "calls[0].argument", "Choices.press takes a Button, {\"component\": \"Path/To/Object#Button\"}, not the object \"Pick\"")]
    [InlineData("point", """{"object": "Menu/Nowhere"}""", "calls[0].argument.object", "\"Menu/Nowhere\" names nothing")]
    [InlineData("point", """{"object": "Menu", "component": "Menu"}""", "calls[0].argument", "a reference argument has one key")]
    [InlineData("point", """{"path": "Menu"}""", "calls[0].argument", "expected a whole number, a number, true or false, a text")]
    [InlineData("pick", "[1]", "calls[0].argument", "expected a whole number, a number, true or false, a text")]
    public void CheckNamesTheFilePlaceAndReasonOfACallThatCannotBeMade(string operation, string? argument, string place, string reason)
    {
        // The checker gets a full content folder with a scene index, whereas Load reads its scene
        // through a SceneFileSource and writes no index.
        _content.Write("scenes/scenes.json", """{"scenes": [{"number": 0, "name": "menu"}]}""");
        _content.Write("scenes/menu.json", Scene(operation, argument));

        var line = Assert.Single(ContentChecker.Check(_content.Root, _registry, [])).ToString();

        Assert.StartsWith(Path.Combine(_content.Shown, "scenes", "menu.json"), line, StringComparison.Ordinal);
        Assert.Contains("$.objects[0].children[0].components[0].onClick." + place + ": ", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
    }

    [Fact]
    public void ACallThatCannotBeMadeIsLoggedOnceAndDoesNothingElse()
    {
        using var host = Load(Scene("pick", "1"));
        var choices = host.Scene.Find("Menu")!.GetComponent<Choices>()!;
        var click = host.Scene.Find("Menu/Pick")!.GetComponent<Button>()!.onClick;
        // The scene loads with a valid number, and the argument is then swapped on the live call.
        // This reaches the run-time fallback, as the same text in the file is an error to the
        // checker.
        click.calls[0].argument = CallArgument.Text("one");
        var listened = 0;
        click.AddListener(() => listened++);

        click.Invoke();
        click.Invoke();

        Assert.Null(choices.Got);
        // The listener runs on both clicks, so a skipped content call must not stop the rest of
        // the event. The error is still logged once for the two clicks.
        Assert.Equal(2, listened);
        var error = Assert.Single(host.Errors());
        Assert.Contains("Choices.pick takes a whole number, not the text \"one\"; the UI call is skipped", error, StringComparison.Ordinal);

        // Mended by code, the same call binds again and goes through.
        click.calls[0].argument = CallArgument.WholeNumber(3);
        click.Invoke();
        Assert.Equal(3, choices.Got);
    }

    /// <summary>
    /// The caller owns the returned host and disposes it. The assertion prints the host's log, so a
    /// refused scene shows its reason in the test output.
    /// </summary>
    private HeadlessHost Load(string scene)
    {
        _content.Write("scenes/menu.json", scene);
        var host = new HeadlessHost();
        host.Scenes.AddSource(new SceneFileSource(_content.Root, _registry));
        Assert.True(host.Load("menu"), string.Join("\n", host.Log));
        return host;
    }

    /// <summary>
    /// Invokes the event directly, so these scenes need no canvas, event system or pointer input.
    /// </summary>
    private static void Press(HeadlessHost host) => host.Scene.Find("Menu/Pick")!.GetComponent<Button>()!.onClick.Invoke();

    /// <summary>
    /// A null argument leaves the key out altogether, which is how the missing-argument row is
    /// made. Other values are pasted in as they are and must be valid JSON.
    /// </summary>
    private static string Scene(string operation, string? argument) => $$"""
        { "objects": [ { "name": "Menu", "components": [ { "type": "Choices" } ], "children": [
            { "name": "Pick", "components": [ { "type": "Button",
              "onClick": { "calls": [ { "target": "Menu#Choices", "operation": "{{operation}}"{{(argument == null ? "" : ", \"argument\": " + argument)}} } ] } } ] } ] } ] }
        """;

    private static ComponentRegistry Registry()
    {
        var registry = new ComponentRegistry();
        PlatformComponents.Register(registry);
        registry.Register<Choices>();
        return registry;
    }

    /// <summary>
    /// The member names appear in the expected error text "(Ahead or Back)", so renaming or adding
    /// one changes that row.
    /// </summary>
    public enum Way
    {
        Ahead,
        Back,
    }

    public sealed class Choices : Component
    {
        /// <summary>
        /// Typed as object so that one field can hold whatever any operation receives. It stays
        /// null until a call gets through, which the skipped-call test relies on.
        /// </summary>
        [ContentIgnore]
        public object? Got;

        public void pick(int choice) => Got = choice;

        public void volume(float level) => Got = level;

        public void fast(bool backward) => Got = backward;

        public void say(string text) => Got = text;

        public void turn(Way way) => Got = way;

        public void point(SceneObject target) => Got = target;

        public void press(Button button) => Got = button;

        public void clear() => Got = null;

        /// <summary>
        /// Exists to be refused: a content call can give one argument at most, so no test here
        /// reaches the body.
        /// </summary>
        public void both(int a, int b) => Got = a + b;
    }
}
