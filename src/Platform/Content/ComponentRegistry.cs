using System.Collections.Concurrent;
using System.Text.Json;

namespace Inkmere.Platform;

/// <summary>
/// The component kinds content may name, and how their fields are read. Register every kind and
/// value type at start-up, before content is loaded: each type's public fields are inspected once
/// here and get compiled setters, so loading does no reflection.
/// <code>
/// var registry = new ComponentRegistry();
/// registry.RegisterValueType(Texture.FromContent);   // types the loader does not know, first
/// registry.Register&lt;FolioScene&gt;();                 // "type": "FolioScene" in a scene file
/// </code>
/// </summary>
public sealed partial class ComponentRegistry
{
    private readonly ConcurrentDictionary<string, ComponentKind> _kinds = new(StringComparer.Ordinal);
    private readonly Lock _lock = new();

    public ComponentRegistry()
    {
        AddBuiltInConverters();
    }

    /// <summary>Every registered kind name.</summary>
    public IReadOnlyCollection<string> Kinds => (IReadOnlyCollection<string>)_kinds.Keys;

    /// <summary>
    /// Lets content create <typeparamref name="T"/> as <c>"type": kind</c> (the class name unless
    /// given). Throws when the kind is taken or a public field has a type content cannot set; such
    /// a field needs <see cref="RegisterValueType{T}"/> first, or <see cref="ContentIgnoreAttribute"/>.
    /// </summary>
    public void Register<T>(string? kind = null)
        where T : Component, new()
    {
        var name = kind ?? typeof(T).Name;
        if (string.IsNullOrWhiteSpace(name) || name.Contains('#', StringComparison.Ordinal) || name.Contains('/', StringComparison.Ordinal))
        {
            throw new ArgumentException($"\"{name}\" cannot be a component kind: it must be non-empty and hold no '#' or '/'", nameof(kind));
        }

        lock (_lock)
        {
            if (_kinds.TryGetValue(name, out var existing))
            {
                throw new InvalidOperationException($"The component kind \"{name}\" is already registered for {existing.Type.FullName}");
            }

            var fields = BuildFieldTable(typeof(T), isComponent: true);
            _kinds[name] = new ComponentKind(name, typeof(T), static () => new T(), fields);
        }
    }

    /// <summary>
    /// Teaches the loader a field type of its own, such as a texture read from an asset path.
    /// The converter may run on a worker thread and its values are shared by every copy of a
    /// template, so it should hand back an immutable value or a handle. For a class, JSON null
    /// gives null without calling it. Register it before the components whose fields use it.
    /// </summary>
    public void RegisterValueType<T>(Func<JsonElement, ContentContext, ConversionResult<T>> convert)
    {
        ArgumentNullException.ThrowIfNull(convert);
        lock (_lock)
        {
            if (_converters.TryGetValue(typeof(T), out var existing))
            {
                throw new InvalidOperationException(existing is RecordConverter
                    ? $"{typeof(T).Name} is already read as a record by a registered component; register its converter before the components that use it"
                    : $"{typeof(T).Name} already has a content converter");
            }

            _converters[typeof(T)] = new CustomConverter<T>(convert);
        }
    }

    public bool IsRegistered(string kind) => _kinds.ContainsKey(kind);

    /// <summary>The type registered as <paramref name="kind"/>, or null.</summary>
    public Type? TypeOf(string kind) => _kinds.TryGetValue(kind, out var found) ? found.Type : null;

    internal bool TryGetKind(string name, out ComponentKind kind) => _kinds.TryGetValue(name, out kind!);
}
