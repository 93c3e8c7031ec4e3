using System.Collections.Concurrent;
using System.Reflection;

namespace Inkmere.Platform;

/// <summary>
/// Which of the per-frame and application callbacks a component type overrides. The engine keeps
/// only those components in each call list, so thousands of components that never update cost
/// nothing per frame. Worked out once per type.
/// </summary>
[Flags]
internal enum ComponentCallbacks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    Gui = 4,
    AfterCameraDraw = 8,
    Application = 16,
}

internal static class ComponentCallbackTable
{
    private static readonly ConcurrentDictionary<Type, ComponentCallbacks> Table = new();

    public static ComponentCallbacks For(Type type) => Table.GetOrAdd(type, Inspect);

    private static ComponentCallbacks Inspect(Type type)
    {
        var flags = ComponentCallbacks.None;
        if (Overrides(type, nameof(Component.OnUpdate)))
        {
            flags |= ComponentCallbacks.Update;
        }

        if (Overrides(type, nameof(Component.OnLateUpdate)))
        {
            flags |= ComponentCallbacks.LateUpdate;
        }

        if (Overrides(type, nameof(Component.OnGui)))
        {
            flags |= ComponentCallbacks.Gui;
        }

        if (Overrides(type, nameof(Component.OnAfterCameraDraw)))
        {
            flags |= ComponentCallbacks.AfterCameraDraw;
        }

        if (Overrides(type, nameof(Component.OnApplicationPause)) ||
            Overrides(type, nameof(Component.OnApplicationFocus)) ||
            Overrides(type, nameof(Component.OnApplicationQuit)))
        {
            flags |= ComponentCallbacks.Application;
        }

        return flags;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return method != null && method.DeclaringType != typeof(Component);
    }
}
