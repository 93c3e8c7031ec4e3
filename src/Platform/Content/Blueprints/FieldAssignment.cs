namespace Inkmere.Platform;

/// <summary>One field the file sets, with the value it sets it to.</summary>
internal readonly record struct FieldAssignment(FieldBinding Field, ValueNode Value)
{
    public static void Apply(FieldAssignment[] fields, object target, Instances instances)
    {
        foreach (var assignment in fields)
        {
            assignment.Field.Set(target, assignment.Value.Create(instances));
        }
    }
}
