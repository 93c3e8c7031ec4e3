namespace Inkmere.Platform;

/// <summary>
/// An operation found once, with its argument already converted and boxed, so that making the
/// call looks nothing up and allocates nothing.
/// </summary>
internal readonly struct BoundCall
{
    private readonly Action<Component>? _plain;
    private readonly Action<Component, object>? _withArgument;
    private readonly object? _argument;

    public BoundCall(Action<Component> plain)
    {
        _plain = plain;
    }

    public BoundCall(Action<Component, object> withArgument, object argument)
    {
        _withArgument = withArgument;
        _argument = argument;
    }

    public bool IsBound => _plain != null || _withArgument != null;

    public void Invoke(Component target)
    {
        if (_plain != null)
        {
            _plain(target);
        }
        else
        {
            _withArgument!(target, _argument!);
        }
    }
}
