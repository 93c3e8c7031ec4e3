/*
 * Checks what a ComponentRegistry accepts and how registered kinds then read their fields from
 * scene files. The refusal tests register small component classes, declared at the end, that each
 * hold one field or key content cannot set. The reading tests register value types first and
 * components second, write scene files to a temporary folder, and load them through a
 * SceneFileSource and a headless host. A file that must fail goes straight to TryPrepare, so its
 * errors can be compared one by one.
 */
using System.Text.Json;

namespace Inkmere.Platform.Tests.Content;

public sealed class ComponentRegistryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own
    /// TempContent and disposes it afterwards.
    /// </summary>
    private readonly TempContent _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void KindNamesAreUnique()
    {
        var registry = new ComponentRegistry();
        // With no name given, the kind is called after its type, so the next registration under
        // "Marker" clashes with it.
        registry.Register<TestKinds.Marker>();

        var error = Assert.Throws<InvalidOperationException>(() => registry.Register<TestKinds.Special>("Marker"));
        Assert.Contains("\"Marker\" is already registered", error.Message);
        registry.Register<TestKinds.Special>("Marker2");
        Assert.Equal(typeof(TestKinds.Special), registry.TypeOf("Marker2"));
    }

    /// <summary>
    /// Each message starts with the path to the culprit. For WithDeepUri that is holder and then
    /// links, because the check goes into the fields of plain classes and into the items of lists.
    /// </summary>
    [Theory]
    [InlineData(typeof(WithUri), "WithUri.link: content cannot set a field of type Uri (it is not a plain record class); register a converter with RegisterValueType<Uri>() first, or mark the field [ContentIgnore]")]
    [InlineData(typeof(WithDeepUri), "WithDeepUri.holder.links: content cannot set a field of type List<Uri> (its items are Uri: it is not a plain record class); register a converter with RegisterValueType<Uri>() first, or mark the field [ContentIgnore]")]
    [InlineData(typeof(WithTypeField), "WithTypeField.type: \"type\" is a key content files use for the component itself; rename the field or mark it [ContentIgnore]")]
    [InlineData(typeof(WithMissingMember), "WithMissingMember.Face: Face has no settable public member \"Hands\" for the key \"hands\"")]
    [InlineData(typeof(WithReadOnlyMember), "WithReadOnlyMember.Face: Face has no settable public member \"Size\" for the key \"size\"")]
    [InlineData(typeof(WithTakenKey), "WithTakenKey.Face: the key \"needle\" is taken already")]
    public void FieldsContentCannotSetAreRefusedAtRegistration(Type component, string expected)
    {
        var registry = new ComponentRegistry();
        // The component type is known only at run time, so the generic method is closed by
        // reflection. Looking it up by name alone works while Register has a single overload; a
        // second would make GetMethod throw.
        var register = typeof(ComponentRegistry).GetMethod(nameof(ComponentRegistry.Register))!.MakeGenericMethod(component);

        var error = Assert.Throws<InvalidOperationException>(() =>
        {
            try
            {
                // The single null stands for the optional kind name, which reflection does not
                // fill in by itself.
                register.Invoke(registry, [null]);
            }
            catch (System.Reflection.TargetInvocationException wrapped)
            {
                // Reflection wraps what the method throws. Assert.Throws wants the exact exception
                // type, so the inner exception is thrown on in its place.
                throw wrapped.InnerException!;
            }
        });

        Assert.Equal(expected, error.Message);
        // A refused registration must leave no kind behind.
        Assert.Empty(registry.Kinds);
    }

    [Fact]
    public void RegisteredValueTypesReadTheirOwnJson()
    {
        var registry = new ComponentRegistry();
        // The converter has to be known before Frame is registered, since registration checks the
        // type of each field. Its failures carry a reason only; the reader adds the JSON path,
        // down to the array index.
        registry.RegisterValueType<Picture>(static (json, context) =>
        {
            var path = context.ReadAssetPath(json);
            if (!path.Succeeded)
            {
                // Passes on the reader's own reason, such as a path that leaves the content
                // folder.
                return ConversionResult<Picture>.Failure(path.Error!);
            }

            return path.Value.Path.EndsWith(".png", StringComparison.Ordinal)
                ? new Picture(path.Value, context.FullPathOf(path.Value))
                : ConversionResult<Picture>.Failure($"a picture must be a .png file, got \"{path.Value.Path}\"");
        });
        registry.Register<Frame>();
        _content.Write("art/a.png", "png").Write("art/b.svg", "svg");
        _content.Write("scenes/good.json", """{"objects": [{"name": "A", "components": [{"type": "Frame", "picture": "art/a.png", "pictures": ["art/a.png", null]}]}]}""");
        // The two items fail at different points: b.svg exists but is turned down by the
        // converter's extension test, while ../a.png already fails in ReadAssetPath.
        _content.Write("scenes/bad.json", """{"objects": [{"name": "A", "components": [{"type": "Frame", "pictures": ["art/b.svg", "../a.png"]}]}]}""");
        var source = new SceneFileSource(_content.Root, registry);

        using var host = new HeadlessHost();
        host.Scenes.AddSource(source);
        Assert.True(host.Load("good"));
        var frame = host.Scene.Find("A")!.GetComponent<Frame>()!;
        // Picture is a record, so this compares the asset and the full path by value.
        Assert.Equal(new Picture(new AssetPath("art/a.png"), Path.Combine(_content.Root, "art/a.png")), frame.picture);
        Assert.Equal(frame.picture, frame.pictures[0]);
        Assert.Null(frame.pictures[1]);

        // TryPrepare has one overload giving a list of errors and one giving a single string; the
        // written-out type of the out variable picks between them.
        Assert.False(source.TryPrepare("bad", out _, out IReadOnlyList<ContentError> errors));
        Assert.Equal(
            [
                "$.objects[0].components[0].pictures[0]: a picture must be a .png file, got \"art/b.svg\"",
                "$.objects[0].components[0].pictures[1]: \"../a.png\" leaves the content folder",
            ],
            errors.Select(e => $"{e.JsonPath}: {e.Reason}"));
    }

    [Fact]
    public void AKeyCanSetAMemberOfAnObjectTheComponentHolds()
    {
        var registry = new ComponentRegistry();
        registry.Register<Dial>();
        _content.Write("scenes/dial.json", """{"objects": [{"name": "A", "components": [{"type": "Dial", "label": "x", "marks": [1, 2], "needle": 3}]}]}""");
        // "mark" is close to a key declared by attribute, not to a field, so the suggestion shows
        // that such keys are searched too.
        _content.Write("scenes/typo.json", """{"objects": [{"name": "A", "components": [{"type": "Dial", "mark": [1]}]}]}""");
        var source = new SceneFileSource(_content.Root, registry);

        using var host = new HeadlessHost();
        host.Scenes.AddSource(source);
        Assert.True(host.Load("dial"));
        var dial = host.Scene.Find("A")!.GetComponent<Dial>()!;
        Assert.Equal(("x", 3), (dial.label, dial.Face.Needle));
        Assert.Equal([1, 2], dial.Face.Marks);

        Assert.False(source.TryPrepare("typo", out _, out IReadOnlyList<ContentError> errors));
        Assert.Equal("Dial has no field \"mark\"; did you mean \"marks\"?", Assert.Single(errors).Reason);
    }

    [Fact]
    public void ValueTypesMustBeRegisteredBeforeTheComponentsThatUseThem()
    {
        var registry = new ComponentRegistry();
        // Registering WithRecord settles how Plain is read, as a plain class set field by field. A
        // converter that came later would contradict that, so it is refused.
        registry.Register<WithRecord>();

        var error = Assert.Throws<InvalidOperationException>(() => registry.RegisterValueType<Plain>(static (json, _) => new Plain()));
        Assert.Contains("register its converter before the components that use it", error.Message);
        Assert.Throws<InvalidOperationException>(() => registry.RegisterValueType<int>(static (json, _) => 1));
    }

    public sealed record Picture(AssetPath Asset, string FullPath);

    public sealed class Frame : Component
    {
        public Picture? picture;
        public Picture?[] pictures = [];
    }

    /// <summary>
    /// Can be set without a converter: a public class with a parameterless constructor and a public
    /// field of a simple type.
    /// </summary>
    public sealed class Plain
    {
        public int value;
    }

    public sealed class WithRecord : Component
    {
        public Plain? plain;
    }

    public sealed class WithUri : Component
    {
        /// <summary>
        /// A field that content can set, placed first so the error has to single out link.
        /// </summary>
        public int fine;
        public Uri? link;
    }

    /// <summary>
    /// Acceptable in itself; the type that cannot be set is one level down, in the list's items.
    /// </summary>
    public sealed class Holder
    {
        public List<Uri> links = new();
    }

    public sealed class WithDeepUri : Component
    {
        public Holder? holder;
    }

    public sealed class WithTypeField : Component
    {
        public string type = string.Empty;
    }

    /// <summary>
    /// Holds one settable field, one settable property and one property without a setter, for the
    /// keys below to point at.
    /// </summary>
    public sealed class Face
    {
        public int Needle;

        public List<int> Marks { get; set; } = new();

        public int Size { get; } = 1;
    }

    public sealed class Dial : Component
    {
        public string label = string.Empty;

        /// <summary>
        /// The keys write to members of the Face that the component already holds, so the Face
        /// property itself needs no setter.
        /// </summary>
        [ContentKey("marks", nameof(Face.Marks))]
        [ContentKey("needle", nameof(Face.Needle))]
        public Face Face { get; } = new();
    }

    public sealed class WithMissingMember : Component
    {
        /// <summary>
        /// Written as a plain string because nameof would not compile for a member that does not
        /// exist.
        /// </summary>
        [ContentKey("hands", "Hands")]
        public Face Face { get; } = new();
    }

    public sealed class WithReadOnlyMember : Component
    {
        [ContentKey("size", nameof(Face.Size))]
        public Face Face { get; } = new();
    }

    public sealed class WithTakenKey : Component
    {
        /// <summary>
        /// Claims the key "needle" by its own name, so the attribute below asks for a key already
        /// in use.
        /// </summary>
        public int needle;

        [ContentKey("needle", nameof(Face.Needle))]
        public Face Face { get; } = new();
    }
}
