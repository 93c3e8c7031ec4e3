/*
 * Writes a small content folder to the temp directory, loads its scene headless, and times
 * submitting three buttons whose click calls come from that JSON. Setup finds the buttons once, so
 * no benchmark includes a scene search. The calls reach the one Choices component on the Menu
 * object, which keeps its running Total between presses. Cleanup disposes the host before it
 * deletes the folder the host was loaded from.
 */
using BenchmarkDotNet.Attributes;
using Inkmere.Platform;

namespace Inkmere.Benchmarks;

/// <summary>
/// A button from content pressed: its call without an argument, and with a whole number and a
/// component reference handed to the operation. A press looks nothing up and allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class ButtonPressBenchmarks
{
    private string _folder = null!;
    private HeadlessHost _host = null!;
    private Button _plain = null!;
    private Button _number = null!;
    private Button _reference = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "inkmere-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_folder, "scenes"));
        // A target is an object path, a # and a component type, and the operation is a method of
        // Choices by its exact name, so renaming next, pick or press means changing this text too.
        // The Reference button passes itself as the argument.
        File.WriteAllText(Path.Combine(_folder, "scenes", "menu.json"), """
            { "objects": [ { "name": "Menu", "components": [ { "type": "Choices" } ], "children": [
                { "name": "Plain", "components": [ { "type": "Button", "onClick": { "calls": [ { "target": "Menu#Choices", "operation": "next" } ] } } ] },
                { "name": "Number", "components": [ { "type": "Button", "onClick": { "calls": [ { "target": "Menu#Choices", "operation": "pick", "argument": 2 } ] } } ] },
                { "name": "Reference", "components": [ { "type": "Button", "onClick": { "calls": [
                    { "target": "Menu#Choices", "operation": "press", "argument": { "component": "Menu/Reference#Button" } } ] } } ] } ] } ] }
            """);
        var registry = new ComponentRegistry();
        PlatformComponents.Register(registry);
        registry.Register<Choices>();
        _host = new HeadlessHost(configure: options => options.Content = (_folder, registry));
        // A failed load returns false, so the log is thrown here instead of a null button turning
        // up in the lookups below.
        if (!_host.Load("menu"))
        {
            throw new InvalidOperationException(string.Join('\n', _host.Log));
        }

        _plain = _host.Scene.Find("Menu/Plain")!.GetComponent<Button>()!;
        _number = _host.Scene.Find("Menu/Number")!.GetComponent<Button>()!;
        _reference = _host.Scene.Find("Menu/Reference")!.GetComponent<Button>()!;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void PressWithoutArgument() => _plain.OnSubmit();

    [Benchmark]
    public void PressWithWholeNumber() => _number.OnSubmit();

    [Benchmark]
    public void PressWithReference() => _reference.OnSubmit();

    public sealed class Choices : Component
    {
        [ContentIgnore]
        public int Total;

        public void next() => Total++;

        public void pick(int choice) => Total += choice;

        /// <summary>
        /// Reads the button it was given, so the reference is really used: 1 is added while it is
        /// interactable, otherwise 0.
        /// </summary>
        public void press(Button button) => Total += button.interactable ? 1 : 0;
    }
}
