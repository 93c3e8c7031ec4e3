namespace Inkmere.Platform;

/// <summary>
/// A call that scene content attaches to a UI event: the named parameterless operation of a
/// component, as <c>{ "target": "Menu#MenuManager", "operation": "briarwickClick" }</c>.
/// </summary>
public sealed class UiCall : IContentValidation
{
    /// <summary>The component called; "Path/To/Object#Kind" in content.</summary>
    public Component? target;

    public string operation = string.Empty;

    private Action<Component>? _call;
    private Type? _callType;
    private string? _callName;
    private bool _reported;

    public void ValidateContent(ContentIssues issues)
    {
        if (target == null)
        {
            issues.Report("target", "names no component; write \"Path/To/Object#Kind\"");
        }

        if (string.IsNullOrEmpty(operation))
        {
            issues.Report("operation", "must name an operation of the target");
        }
        else if (target != null && NamedOperations.Find(target.GetType(), operation) == null)
        {
            issues.Report("operation", $"{target.GetType().Name} has no operation \"{operation}\" that takes no arguments");
        }
    }

    /// <summary>Calls the operation; a target that is gone is skipped, and a missing operation is logged once.</summary>
    internal void Invoke()
    {
        var to = target;
        if (to == null || to.IsDestroyed || string.IsNullOrEmpty(operation))
        {
            return;
        }

        var type = to.GetType();
        if (!ReferenceEquals(type, _callType) || !ReferenceEquals(operation, _callName))
        {
            _callType = type;
            _callName = operation;
            _call = NamedOperations.Find(type, operation);
        }

        if (_call == null)
        {
            if (!_reported)
            {
                _reported = true;
                to.EngineOrNull?.Log.Error($"{to} has no operation \"{operation}\" that takes no arguments; the UI call is skipped");
            }

            return;
        }

        try
        {
            _call(to);
        }
        catch (Exception exception)
        {
            to.EngineOrNull?.Log.Error($"{operation} on {to} failed: {exception}");
        }
    }
}
