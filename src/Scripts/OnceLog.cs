using Inkmere.Platform;

/// <summary>Logs each fault of a component's content once, so a piece missing every frame is reported a single time.</summary>
internal sealed class OnceLog
{
    private HashSet<string>? _said;

    public void Error(Component about, string message)
    {
        _said ??= new HashSet<string>(StringComparer.Ordinal);
        if (_said.Add(message))
        {
            about.Engine.Log.Error($"{about}: {message}");
        }
    }
}
