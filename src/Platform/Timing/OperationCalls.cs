using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Inkmere.Platform;

/// <summary>
/// Finds the operation a call from content names, with or without its one argument, and says why
/// when it cannot be made. The content check and the running call both ask here, so the two never
/// disagree about what may be called.
/// </summary>
internal static class OperationCalls
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<MethodInfo, Action<Component, object>> WithArgument = new();

    /// <summary>
    /// Binds <paramref name="operation"/> of <paramref name="type"/> to <paramref name="argument"/>
    /// (null for none). Null when the call can be made; otherwise the reason, and in
    /// <paramref name="field"/> whether "operation" or "argument" is at fault.
    /// </summary>
    public static string? Bind(Type type, string operation, CallArgument? argument, out BoundCall call, out string field)
    {
        call = default;
        field = "operation";
        if (argument == null && NamedOperations.Find(type, operation) is { } plain)
        {
            call = new BoundCall(plain);
            return null;
        }

        ParameterInfo? takes = null;
        var takesNone = false;
        var most = 0;
        for (var current = type; current != null && current != typeof(object); current = current.BaseType)
        {
            foreach (var method in current.GetMethods(Instance))
            {
                if (method.Name != operation || method.IsGenericMethodDefinition)
                {
                    continue;
                }

                var parameters = method.GetParameters();
                most = Math.Max(most, parameters.Length);
                if (parameters.Length == 0)
                {
                    takesNone = true;
                }
                else if (parameters.Length == 1 && !parameters[0].ParameterType.IsByRef)
                {
                    takes ??= parameters[0];
                    if (argument != null && argument.TryConvert(parameters[0].ParameterType, out var converted))
                    {
                        call = new BoundCall(WithArgument.GetOrAdd(method, Compile), converted!);
                        return null;
                    }
                }
            }
        }

        var name = type.Name + "." + operation;
        if (argument == null)
        {
            return takes != null ? $"{name} takes {Describe(takes.ParameterType)}; give it as \"argument\""
                : most > 1 ? $"{name} takes {most} arguments, and a call from content gives at most one"
                : $"{type.Name} has no operation \"{operation}\"{ContentText.DidYouMean(operation, CallableNames(type))}";
        }

        field = "argument";
        if (takes != null)
        {
            return $"{name} takes {Describe(takes.ParameterType)}, not {argument}";
        }

        if (takesNone)
        {
            return $"{name} takes no argument; leave \"argument\" out";
        }

        field = "operation";
        return most > 1
            ? $"{name} takes {most} arguments, and a call from content gives at most one"
            : $"{type.Name} has no operation \"{operation}\"{ContentText.DidYouMean(operation, CallableNames(type))}";
    }

    private static Action<Component, object> Compile(MethodInfo method)
    {
        var component = Expression.Parameter(typeof(Component), "component");
        var argument = Expression.Parameter(typeof(object), "argument");
        var parameter = method.GetParameters()[0].ParameterType;
        // A value parameter unboxes the box made at binding; nothing is allocated per call.
        var call = Expression.Call(Expression.Convert(component, method.DeclaringType!), method, Expression.Convert(argument, parameter));
        return Expression.Lambda<Action<Component, object>>(call, component, argument).Compile();
    }

    private static string Describe(Type parameter)
    {
        if (parameter == typeof(int) || parameter == typeof(long))
        {
            return "a whole number";
        }

        if (parameter == typeof(float) || parameter == typeof(double))
        {
            return "a number";
        }

        if (parameter == typeof(bool))
        {
            return "true or false";
        }

        if (parameter == typeof(string))
        {
            return "a text";
        }

        if (parameter.IsEnum)
        {
            return $"a {parameter.Name} ({ContentText.JoinNames(Enum.GetNames(parameter))})";
        }

        if (parameter == typeof(SceneObject))
        {
            return "an object, {\"object\": \"Path/To/Object\"}";
        }

        if (typeof(Component).IsAssignableFrom(parameter))
        {
            return $"a {parameter.Name}, {{\"component\": \"Path/To/Object#{parameter.Name}\"}}";
        }

        return $"a {parameter.Name}, which content cannot give";
    }

    /// <summary>The operations of the component's own classes that content could call, for "did you mean".</summary>
    private static IEnumerable<string> CallableNames(Type type)
    {
        for (var current = type; current != null && current != typeof(Component) && current != typeof(object); current = current.BaseType)
        {
            foreach (var method in current.GetMethods(Instance))
            {
                if (!method.IsSpecialName && method.GetParameters().Length <= 1)
                {
                    yield return method.Name;
                }
            }
        }
    }
}
