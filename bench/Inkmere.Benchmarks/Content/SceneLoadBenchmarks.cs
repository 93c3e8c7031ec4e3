/*
 * Times loading a large generated scene by name from a real file on disk. Setup writes the file to
 * a temporary folder, registers the two component types it mentions and opens a headless host on
 * that folder; the benchmark then loads it again and again on that one host. The text built by
 * HeavyScene and the fields of Marker and Linked must agree, so change them together.
 */
using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Inkmere.Platform;

namespace Inkmere.Benchmarks;

/// <summary>Reading, checking and building a 1,000-object scene from its JSON file, and making it live.</summary>
[MemoryDiagnoser]
public class SceneLoadBenchmarks
{
    private string _folder = null!;
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        // A fresh name for each run keeps runs at the same time from sharing or deleting each
        // other's files.
        _folder = Path.Combine(Path.GetTempPath(), "inkmere-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_folder, "scenes"));
        File.WriteAllText(Path.Combine(_folder, "scenes", "heavy.json"), HeavyScene(1000));
        var registry = new ComponentRegistry();
        registry.Register<Marker>();
        registry.Register<Linked>();
        _host = new HeadlessHost(configure: options => options.Content = (_folder, registry));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The host goes first, so that it is finished with the folder before the folder is
        // deleted.
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public bool Load1000Objects() => _host.Load("heavy");

    private static string HeavyScene(int count)
    {
        var text = new StringBuilder("{ \"objects\": [\n");
        for (var i = 0; i < count; i++)
        {
            text.Append("  { \"name\": \"Object ").Append(i).Append("\", \"position\": [").Append(i).Append(", 1.5, -2], \"rotation\": [0, 45, 0],\n");
            text.Append("    \"components\": [ { \"type\": \"Marker\", \"step\": ").Append(i % 30).Append(", \"speed\": 0.25, \"label\": \"layer\", \"tint\": [1, 0.5, 0.25, 1], \"offsets\": [1, 2, 3] },\n");
            // Halving the index points each link at an object no later in the file: object 999
            // targets object 499, and object 0 targets itself.
            text.Append("                    { \"type\": \"Linked\", \"target\": \"Object ").Append(i / 2).Append("\" } ] }");
            // JSON allows no comma after the last element.
            text.Append(i + 1 < count ? ",\n" : "\n");
        }

        return text.Append("] }\n").ToString();
    }

    public sealed class Marker : Component
    {
        public int step;
        public float speed;
        public string label = "";
        public Color32 tint = Color32.White;
        public float[] offsets = Array.Empty<float>();
        public Vector3 home;
    }

    public sealed class Linked : Component
    {
        /// <summary>
        /// Written in the file as an object's name, so loading has to find the object it refers to.
        /// </summary>
        public SceneObject? target;
    }
}
