/*
 * Works out by reflection which fields of a component or record type content can set, and pairs
 * each with a converter and a compiled setter in a FieldTable. BuildFieldTable is the way in, and
 * BuildFields and ConverterFor then call each other down through nested records, arrays and lists.
 * Converters are shared through one dictionary keyed by exact type, so the first use of a type
 * decides how later fields of it are read. Both routes in, Register and FieldsOf, hold the
 * registry's lock, because that dictionary is a plain one.
 */
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;

namespace Inkmere.Platform;

public sealed partial class ComponentRegistry
{
    // Keys that a component object in a file uses for itself, so no field may take them.
    internal static readonly string[] ReservedComponentKeys = ["type", "enabled"];

    /// <summary>
    /// Guarded by _lock once the constructor is done. A type with an entry here can no longer be
    /// given to RegisterValueType, which throws for it.
    /// </summary>
    private readonly Dictionary<Type, FieldConverter> _converters = new();

    /// <summary>
    /// Entries match the exact type with no widening, so a long field finds nothing here and is
    /// refused as a struct the loader does not know.
    /// </summary>
    private void AddBuiltInConverters()
    {
        _converters[typeof(bool)] = PrimitiveConverters.Bool;
        _converters[typeof(int)] = PrimitiveConverters.Int;
        _converters[typeof(float)] = PrimitiveConverters.Float;
        _converters[typeof(double)] = PrimitiveConverters.Double;
        _converters[typeof(string)] = PrimitiveConverters.String;
        _converters[typeof(Vector2)] = MathConverters.Vector2;
        _converters[typeof(Vector3)] = MathConverters.Vector3;
        _converters[typeof(Vector4)] = MathConverters.Vector4;
        _converters[typeof(Quaternion)] = MathConverters.Quaternion;
        _converters[typeof(Color32)] = MathConverters.Color;
        _converters[typeof(Rect)] = MathConverters.Rect;
        _converters[typeof(AssetPath)] = AssetPathConverter.Instance;
        _converters[typeof(CallArgument)] = CallArgumentConverter.Instance;
        // Found by exact type before ConverterFor tests for components and records, so these two
        // types keep their own reference kinds.
        _converters[typeof(SceneObject)] = new ReferenceConverter(typeof(SceneObject), ReferenceKind.Object);
        _converters[typeof(Transform)] = new ReferenceConverter(typeof(Transform), ReferenceKind.Transform);
    }

    /// <summary>The fields of a record read from a file of its own, such as <see cref="BuildSettings"/>; it may have none yet.</summary>
    internal FieldTable FieldsOf(Type record)
    {
        lock (_lock)
        {
            // The record's own table is built anew on each call; only the converters made for its
            // field types are kept.
            return BuildFieldTable(record, isComponent: false);
        }
    }

    /// <summary>Builds the field table of a component or record type; on failure nothing made on the way is kept.</summary>
    private FieldTable BuildFieldTable(Type type, bool isComponent)
    {
        var added = new List<Type>();
        try
        {
            return BuildFields(type, type.Name, isComponent, added);
        }
        catch
        {
            // A failure deep inside can leave a record in the table with its Fields never set.
            // Taking out what this call added lets the caller register the missing converter and
            // try again; entries from earlier calls are not in the list and stay.
            foreach (var made in added)
            {
                _converters.Remove(made);
            }

            throw;
        }
    }

    /// <summary>The fields of a type; <paramref name="trail"/> is how messages name it ("Dial.states").</summary>
    private FieldTable BuildFields(Type type, string trail, bool isComponent, List<Type> added)
    {
        var bindings = new List<FieldBinding>();
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // Fields with a content key are skipped because the second loop binds their members
            // instead. A readonly holder still works there, since the setter writes to the held
            // object and not to the field.
            if (field.IsInitOnly || field.IsDefined(typeof(ContentIgnoreAttribute), inherit: true) || field.IsDefined(typeof(ContentKeyAttribute), inherit: true))
            {
                continue;
            }

            CheckNotReserved(field.Name, trail, isComponent);
            // The message names two types: for a List<Guid> field it says the list cannot be set,
            // but asks for a converter for Guid, the innermost type that failed.
            var converter = ConverterFor(field.FieldType, $"{trail}.{field.Name}", added, out var why, out var unsupported)
                ?? throw new InvalidOperationException($"{trail}.{field.Name}: content cannot set a field of type {Describe(field.FieldType)} ({why}); register a converter with RegisterValueType<{Describe(unsupported)}>() first, or mark the field [ContentIgnore]");
            bindings.Add(new FieldBinding(field.Name, converter, CompileSetter(field)));
        }

        foreach (var holder in type.GetMembers(BindingFlags.Public | BindingFlags.Instance))
        {
            foreach (var key in holder.GetCustomAttributes<ContentKeyAttribute>(inherit: true))
            {
                CheckNotReserved(key.Key, trail, isComponent);
                // Compared with plain field names and with keys bound earlier, by exact case.
                if (bindings.Exists(b => b.Name == key.Key))
                {
                    throw new InvalidOperationException($"{trail}.{holder.Name}: the key \"{key.Key}\" is taken already");
                }

                bindings.Add(BindHeldMember(holder, key, trail, added));
            }
        }

        return new FieldTable(type.Name, bindings);
    }

    /// <summary>
    /// Only the outermost component type is checked: a component field named "enabled" is refused,
    /// while a nested record may have one.
    /// </summary>
    private static void CheckNotReserved(string name, string trail, bool isComponent)
    {
        if (isComponent && Array.IndexOf(ReservedComponentKeys, name) >= 0)
        {
            throw new InvalidOperationException($"{trail}.{name}: \"{name}\" is a key content files use for the component itself; rename the field or mark it [ContentIgnore]");
        }
    }

    /// <summary>The binding of a <see cref="ContentKeyAttribute"/>: a setter that reaches through the holder to its member.</summary>
    private FieldBinding BindHeldMember(MemberInfo holder, ContentKeyAttribute key, string trail, List<Type> added)
    {
        var place = $"{trail}.{holder.Name}";
        var heldType = holder switch
        {
            FieldInfo field => field.FieldType,
            PropertyInfo { CanRead: true } property => property.PropertyType,
            _ => throw new InvalidOperationException($"{place}: a [ContentKey] must sit on a field or a readable property"),
        };
        // A field wins over a property, and the name must match in case.
        var member = (MemberInfo?)heldType.GetField(key.Member, BindingFlags.Public | BindingFlags.Instance)
            ?? heldType.GetProperty(key.Member, BindingFlags.Public | BindingFlags.Instance);
        // GetProperty also finds a property whose getter alone is public, so the setter is checked
        // by itself. A missing member is null and ends in the same error.
        var memberType = member switch
        {
            FieldInfo { IsInitOnly: false } field => field.FieldType,
            PropertyInfo { CanWrite: true } property when property.SetMethod!.IsPublic => property.PropertyType,
            _ => throw new InvalidOperationException($"{place}: {Describe(heldType)} has no settable public member \"{key.Member}\" for the key \"{key.Key}\""),
        };

        var converter = ConverterFor(memberType, $"{trail}.{key.Key}", added, out var why, out var unsupported)
            ?? throw new InvalidOperationException($"{trail}.{key.Key}: content cannot set a member of type {Describe(memberType)} ({why}); register a converter with RegisterValueType<{Describe(unsupported)}>() first");
        var target = Expression.Parameter(typeof(object), "target");
        var value = Expression.Parameter(typeof(object), "value");
        // The holder is read each time the setter runs, so it must hold an object by then.
        var held = Expression.MakeMemberAccess(Expression.Convert(target, holder.DeclaringType!), holder);
        var assign = Expression.Assign(Expression.MakeMemberAccess(held, member!), Expression.Convert(value, memberType));
        return new FieldBinding(key.Key, converter, Expression.Lambda<Action<object, object?>>(assign, target, value).Compile());
    }

    /// <summary>
    /// Gives null when the type itself or its items cannot be read, with the reason and the type to
    /// blame in the out values. A bad field inside a nested record throws from BuildFields instead.
    /// </summary>
    private FieldConverter? ConverterFor(Type type, string trail, List<Type> added, out string why, out Type unsupported)
    {
        why = string.Empty;
        unsupported = type;
        if (_converters.TryGetValue(type, out var known))
        {
            return known;
        }

        FieldConverter? made;
        if (type.IsEnum)
        {
            made = (FieldConverter)Activator.CreateInstance(typeof(EnumConverter<>).MakeGenericType(type))!;
        }
        else if (type.IsSZArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)))
        {
            var isList = !type.IsArray;
            var itemType = isList ? type.GetGenericArguments()[0] : type.GetElementType()!;
            // Passing unsupported straight on lets the innermost item type reach the message.
            var items = ConverterFor(itemType, trail, added, out var itemWhy, out unsupported);
            if (items == null)
            {
                why = $"its items are {Describe(itemType)}: {itemWhy}";
                return null;
            }

            made = (FieldConverter)Activator.CreateInstance(typeof(ArrayConverter<>).MakeGenericType(itemType), items, isList)!;
        }
        else if (typeof(Component).IsAssignableFrom(type))
        {
            // Tested before records, since a component class with a public parameterless
            // constructor would otherwise pass as one and be created instead of referenced.
            made = new ReferenceConverter(type, ReferenceKind.Component);
        }
        else if (IsRecordType(type, out why))
        {
            var record = new RecordConverter(type, CompileFactory(type));
            // In the table before its fields are built, so a record that holds its own type finds itself.
            _converters[type] = record;
            added.Add(type);
            var fields = BuildFields(type, trail, isComponent: false, added);
            // Nothing can refer to this record yet, as any field that did would have been counted,
            // so its entry can be withdrawn alone.
            if (fields.Names.Count == 0)
            {
                why = "it has no public fields for content to set";
                _converters.Remove(type);
                added.Remove(type);
                return null;
            }

            // Converters made during the recursion may already hold this record, so it is
            // completed in place and not replaced.
            record.Fields = fields;
            return record;
        }
        else
        {
            return null;
        }

        _converters[type] = made;
        added.Add(type);
        return made;
    }

    private static bool IsRecordType(Type type, out string why)
    {
        why = string.Empty;
        if (type.IsValueType)
        {
            why = "it is a struct the loader does not know";
            return false;
        }

        if (type.IsInterface || type.IsAbstract || typeof(Delegate).IsAssignableFrom(type))
        {
            why = "it is abstract";
            return false;
        }

        // Turns away library classes such as Dictionary<string, int>, whose public fields are not
        // their content.
        if (type.ContainsGenericParameters || (type.Namespace?.StartsWith("System", StringComparison.Ordinal) ?? false))
        {
            why = "it is not a plain record class";
            return false;
        }

        if (type.GetConstructor(Type.EmptyTypes) == null)
        {
            why = "it has no public parameterless constructor";
            return false;
        }

        return true;
    }

    /// <summary>
    /// Uses runtime names, so List&lt;float&gt; reads as "List&lt;Single&gt;".
    /// </summary>
    private static string Describe(Type type) => type.IsGenericType
        ? $"{type.Name[..type.Name.IndexOf('`', StringComparison.Ordinal)]}<{string.Join(", ", type.GetGenericArguments().Select(Describe))}>"
        : type.Name;

    /// <summary>
    /// The value is unboxed to the exact field type: a float field needs a boxed float, and a boxed
    /// int would throw InvalidCastException.
    /// </summary>
    private static Action<object, object?> CompileSetter(FieldInfo field)
    {
        var target = Expression.Parameter(typeof(object), "target");
        var value = Expression.Parameter(typeof(object), "value");
        var assign = Expression.Assign(
            Expression.Field(Expression.Convert(target, field.DeclaringType!), field),
            Expression.Convert(value, field.FieldType));
        return Expression.Lambda<Action<object, object?>>(assign, target, value).Compile();
    }

    /// <summary>
    /// Relies on IsRecordType having found a public parameterless constructor; each call runs it
    /// and gives a new object.
    /// </summary>
    private static Func<object> CompileFactory(Type type) =>
        Expression.Lambda<Func<object>>(Expression.New(type)).Compile();
}
