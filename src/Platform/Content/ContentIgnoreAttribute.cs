namespace Inkmere.Platform;

/// <summary>
/// Keeps a public field out of content: the loader neither sets it nor accepts it in a file. For
/// run-time state that has to be public, and for fields of types content cannot express.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class ContentIgnoreAttribute : Attribute
{
}
