namespace Inkmere.Platform;

/// <summary>
/// Somewhere in a file that an error line may point at. The path is worked out only when a line
/// needs it, so a good file of thousands of objects builds no path strings at all.
/// </summary>
internal abstract class JsonPlace
{
    public abstract string JsonPath { get; }
}
