namespace Inkmere.Platform;

/// <summary>
/// A call that scene content attaches to a UI event: the named operation of a component, with at
/// most one argument for its single parameter:
/// <c>{ "target": "Menu#MenuManager", "operation": "briarwickClick" }</c>,
/// <c>{ "target": "Dialog#Dialogs", "operation": "playerChoiseTask0", "argument": 1 }</c>.
/// </summary>
public sealed class UiCall : IContentValidation, IContentBound
{
    /// <summary>The component called; "Path/To/Object#Kind" in content.</summary>
    public Component? target;

    public string operation = string.Empty;

    /// <summary>What the operation's one parameter is given; null for an operation without one.</summary>
    public CallArgument? argument;

    // What the call was bound for; a change of any of them (by code) binds it again.
    private BoundCall _call;
    private Type? _boundType;
    private string? _boundOperation;
    private CallArgument? _boundArgument;
    private string? _problem;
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
        else if (target != null && OperationCalls.Bind(target.GetType(), operation, argument, out _, out var field) is { } problem)
        {
            issues.Report(field, problem);
        }
    }

    void IContentBound.Bind()
    {
        if (target != null && !string.IsNullOrEmpty(operation))
        {
            BindTo(target.GetType());
        }
    }

    /// <summary>Calls the operation; a target that is gone is skipped, and a call that cannot be made is logged once and skipped.</summary>
    internal void Invoke()
    {
        var to = target;
        if (to == null || to.IsDestroyed || string.IsNullOrEmpty(operation))
        {
            return;
        }

        var type = to.GetType();
        if (!ReferenceEquals(type, _boundType) || !ReferenceEquals(operation, _boundOperation) || !ReferenceEquals(argument, _boundArgument))
        {
            BindTo(type);
        }

        if (_problem != null)
        {
            if (!_reported)
            {
                _reported = true;
                to.EngineOrNull?.Log.Error($"{to}: {_problem}; the UI call is skipped");
            }

            return;
        }

        try
        {
            _call.Invoke(to);
        }
        catch (Exception exception)
        {
            to.EngineOrNull?.Log.Error($"{operation} on {to} failed: {exception}");
        }
    }

    private void BindTo(Type type)
    {
        _boundType = type;
        _boundOperation = operation;
        _boundArgument = argument;
        _problem = OperationCalls.Bind(type, operation, argument, out _call, out _);
    }
}
