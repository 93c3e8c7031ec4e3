using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Inkmere.Platform;

/// <summary>
/// Finds a component's parameterless operation by name and turns it into a reusable call. Each
/// (type, name) pair is looked up once; later schedules of the same operation cost a dictionary hit.
/// </summary>
internal static class NamedOperations
{
    private static readonly ConcurrentDictionary<(Type Type, string Name), Action<Component>?> Cache = new();

    public static Action<Component>? Find(Type type, string name) =>
        Cache.GetOrAdd((type, name), static key => Build(key.Type, key.Name));

    private static Action<Component>? Build(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var current = type; current != null && current != typeof(object); current = current.BaseType)
        {
            var method = current.GetMethod(name, flags | BindingFlags.DeclaredOnly, binder: null, Type.EmptyTypes, modifiers: null);
            if (method == null)
            {
                continue;
            }

            var component = Expression.Parameter(typeof(Component), "component");
            var call = Expression.Call(Expression.Convert(component, current), method);
            return Expression.Lambda<Action<Component>>(call, component).Compile();
        }

        return null;
    }
}
