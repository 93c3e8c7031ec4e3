namespace Inkmere.Platform;

/// <summary>
/// Lets a file set a member of an object that a component or record holds, under a key of the
/// holder's own: <c>[ContentKey("frameStates", "States")]</c> on a property holding a track makes
/// <c>"frameStates": [...]</c> set that track's <c>States</c>. The holding field or property is
/// not a key itself; it must be created with its owner, since the file sets into it.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = true, Inherited = true)]
public sealed class ContentKeyAttribute : Attribute
{
    public ContentKeyAttribute(string key, string member)
    {
        Key = key;
        Member = member;
    }

    /// <summary>The key as files write it.</summary>
    public string Key { get; }

    /// <summary>The settable public field or property of the held object that the key sets.</summary>
    public string Member { get; }
}
