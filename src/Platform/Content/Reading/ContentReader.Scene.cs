/*
 * Walks the parsed JSON and builds the tree of object and component blueprints that becomes a
 * SceneBlueprint. ReadScene starts the walk, ReadObjectList and ReadObject call each other for
 * nested children, and ReadComponents and ReadComponent handle what is attached to an object. They
 * share flat lists of objects and components whose order supplies the indexes that references use.
 * Errors are reported at the path kept by Push and Pop, which must stay paired, and reading goes
 * on so that one pass gathers as many as it can. A file with any error yields null.
 */
using System.Numerics;
using System.Text.Json;

namespace Inkmere.Platform;

internal sealed partial class ContentReader
{
    private static readonly string[] TopKeys = ["objects"];
    /// <summary>
    /// Keep this in step with the switch in ReadObject: these names feed the message for unknown
    /// keys, while the switch decides what is accepted.
    /// </summary>
    private static readonly string[] ObjectKeys = ["name", "active", "position", "rotation", "scale", "components", "children"];

    /// <summary>
    /// Holds the objects at every level, parents before their children, whereas _roots holds only
    /// the top ones.
    /// </summary>
    private readonly List<ObjectBlueprint> _objects = new();
    private readonly List<ObjectBlueprint> _roots = new();
    private readonly List<ComponentBlueprint> _components = new();
    private bool _template;

    /// <summary>The blueprint of a scene (any number of root objects) or template (exactly one), or null when the file has errors.</summary>
    public SceneBlueprint? ReadScene(JsonElement root, bool template)
    {
        // TryFindObject reads this to choose between template and scene paths, so it must be set
        // before references are resolved.
        _template = template;
        var what = template ? "template" : "scene";
        if (root.ValueKind != JsonValueKind.Object)
        {
            Fail($"expected an object {{\"objects\": [ … ]}} at the top of the {what} file, got {ContentText.Describe(root)}");
            Finish();
            return null;
        }

        var keys = RentKeys();
        foreach (var property in root.EnumerateObject())
        {
            Push(property.Name);
            // The parsed document keeps repeated keys and enumerates them all, so they have to be
            // caught here.
            if (!keys.Add(property.Name))
            {
                Fail($"\"{property.Name}\" is written twice in this object");
            }
            else if (property.Name == "objects")
            {
                ReadObjectList(property.Value, null, _roots);
            }
            else
            {
                Fail(ContentText.UnknownKey($"a {what} file", property.Name, TopKeys));
            }

            Pop();
        }

        var hadObjects = keys.Contains("objects");
        ReturnKeys(keys);
        // Skipped when there are other errors, because a root that failed to read is missing from
        // the count and would make this message misleading.
        if (template && _roots.Count != 1 && !HasErrors)
        {
            FailAt(hadObjects ? "$.objects" : "$", $"a template holds exactly one root object, found {(_roots.Count == 0 ? "none" : _roots.Count.ToString(System.Globalization.CultureInfo.InvariantCulture))}");
        }

        // Runs even after errors, so broken references appear in the same report. It must come
        // before Finish, which writes the line counting the errors that did not fit.
        ResolveReferences();
        Finish();
        // Finish resets the unlisted count, but the errors already in the list keep HasErrors
        // true, so an incomplete tree is not handed out.
        return HasErrors ? null : new SceneBlueprint(File, Context.ContentRoot, _objects.ToArray(), _components.ToArray());
    }

    private void ReadObjectList(JsonElement json, ObjectBlueprint? parent, List<ObjectBlueprint> into)
    {
        if (json.ValueKind != JsonValueKind.Array)
        {
            Fail($"expected an array of objects [{{\"name\": …}}, …], got {ContentText.Describe(json)}");
            return;
        }

        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            Push(i++);
            // The position is the item's index in the JSON array, not in the result list. If item
            // 1 is not an object, item 2 keeps position 2 although it is stored second.
            if (ReadObject(item, parent, i - 1) is { } made)
            {
                into.Add(made);
            }

            Pop();
        }
    }

    /// <summary>
    /// Returns null only when the value is not an object. An object with faulty keys is still
    /// returned, so that paths through it can be followed and do not add needless errors.
    /// </summary>
    private ObjectBlueprint? ReadObject(JsonElement json, ObjectBlueprint? parent, int position)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            Fail($"expected an object {{\"name\": …}}, got {ContentText.Describe(json)}");
            return null;
        }

        // The count before adding is the slot the object takes, so both lines belong together.
        // Adding it before its children are read numbers a root 0, its first child 1, that child's
        // own child 2 and the root's second child 3.
        var made = new ObjectBlueprint(_objects.Count, parent, position);
        _objects.Add(made);
        var keys = RentKeys();
        foreach (var property in json.EnumerateObject())
        {
            var name = property.Name;
            var value = property.Value;
            Push(name);
            if (!keys.Add(name))
            {
                Fail($"\"{name}\" is written twice in this object");
                // The first value stands and the repeat is not read. The path must be popped here
                // because continue skips the Pop at the end of the loop.
                Pop();
                continue;
            }

            switch (name)
            {
                case "name":
                    made.Name = ReadName(value);
                    break;
                case "active":
                    if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
                    {
                        made.Active = value.GetBoolean();
                    }
                    else
                    {
                        Fail($"expected true or false, got {ContentText.Describe(value)}");
                    }

                    break;
                case "position":
                    made.Position = ReadConstant<Vector3>(MathConverters.Vector3, value);
                    break;
                case "rotation":
                    made.Rotation = ReadConstant<Quaternion>(MathConverters.Quaternion, value);
                    break;
                case "scale":
                    made.Scale = ReadConstant<Vector3>(MathConverters.Vector3, value);
                    break;
                case "components":
                    ReadComponents(value, made);
                    break;
                case "children":
                    // This recursion is bounded by the nesting limit that ContentFile gives the
                    // parser.
                    ReadObjectList(value, made, made.Children);
                    break;
                default:
                    Fail(ContentText.UnknownKey("an object", name, ObjectKeys));
                    break;
            }

            Pop();
        }

        // Checks the keys seen and not made.Name, so a name that was present but refused is not
        // reported a second time.
        if (!keys.Contains("name"))
        {
            FailAt(made.JsonPath, "the object has no \"name\"");
        }

        ReturnKeys(keys);
        return made;
    }

    private string? ReadName(JsonElement json)
    {
        if (json.ValueKind != JsonValueKind.String)
        {
            Fail($"expected the object's name as a string, got {ContentText.Describe(json)}");
            return null;
        }

        if (!ContentText.TryGetString(json, out var name, out var error))
        {
            Fail(error);
            return null;
        }

        // Paths are split with empty segments dropped, so an object with an empty name could not
        // be reached by a reference.
        if (name.Length == 0)
        {
            Fail("the name is empty");
            return null;
        }

        if (name.Contains('/', StringComparison.Ordinal))
        {
            Fail($"{ContentText.Quote(name)} holds a '/', which separates names in paths; an object so named could not be found");
            return null;
        }

        return name;
    }

    /// <summary>
    /// The casts require a converter that produces a ConstantNode holding exactly a T. With the
    /// struct constraint, T? is a Nullable, so a failed read gives null and not a zero value.
    /// </summary>
    private T? ReadConstant<T>(FieldConverter converter, JsonElement json)
        where T : struct =>
        converter.TryRead(json, this, out var node) ? (T)((ConstantNode)node).Value! : null;

    private void ReadComponents(JsonElement json, ObjectBlueprint owner)
    {
        if (json.ValueKind != JsonValueKind.Array)
        {
            Fail($"expected an array of components [{{\"type\": …}}, …], got {ContentText.Describe(json)}");
            return;
        }

        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            Push(i);
            ReadComponent(item, owner, i++);
            Pop();
        }
    }

    private void ReadComponent(JsonElement json, ObjectBlueprint owner, int position)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            Fail($"expected a component {{\"type\": \"Kind\", …}}, got {ContentText.Describe(json)}");
            return;
        }

        // Looked up ahead of the other keys, so "type" may stand anywhere in the component. The
        // fields cannot be checked until the kind is known.
        if (!json.TryGetProperty("type", out var typeJson))
        {
            Fail("the component has no \"type\" naming its kind");
            return;
        }

        Push("type");
        var kind = ReadKind(typeJson);
        Pop();
        if (kind == null)
        {
            // Without a kind its fields cannot be checked; one error says enough.
            return;
        }

        // The index is taken here, but the component joins the list only after its fields are
        // read, so nothing in between may add to _components.
        var made = new ComponentBlueprint(_components.Count, kind, owner, position);
        if (json.TryGetProperty("enabled", out var enabled))
        {
            Push("enabled");
            if (enabled.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                made.Enabled = enabled.GetBoolean();
            }
            else
            {
                Fail($"expected true or false, got {ContentText.Describe(enabled)}");
            }

            Pop();
        }

        // Goes over all the keys again, skipping the reserved ones but still catching repeats
        // among them. On failure the component is added without its fields, so references to it
        // can still resolve.
        if (TryReadFields(json, kind.Fields, ComponentRegistry.ReservedComponentKeys, out var fields))
        {
            made.Fields = fields;
        }

        _components.Add(made);
        owner.Components.Add(made);
    }

    private ComponentKind? ReadKind(JsonElement json)
    {
        if (json.ValueKind != JsonValueKind.String)
        {
            Fail($"expected the component's kind as a string, got {ContentText.Describe(json)}");
            return null;
        }

        if (!ContentText.TryGetString(json, out var name, out var error))
        {
            Fail(error);
            return null;
        }

        if (Registry.TryGetKind(name, out var kind))
        {
            return kind;
        }

        var hint = ContentText.DidYouMean(name, Registry.Kinds);
        // With no similar name to suggest, the known kinds are listed instead, sorted so that the
        // message does not depend on registration order.
        if (hint.Length == 0)
        {
            var known = Registry.Kinds.Order(StringComparer.Ordinal).ToArray();
            hint = known.Length == 0 ? "; no component kinds are registered" : $"; the kinds are {ContentText.JoinNames(known, "and")}";
        }

        Fail($"unknown component kind {ContentText.Quote(name)}{hint}");
        return null;
    }
}
