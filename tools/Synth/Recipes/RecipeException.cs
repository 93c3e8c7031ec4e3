namespace Inkmere.Synth;

/// <summary>A recipe that cannot be rendered: names the file, the field and what is wrong with it.</summary>
public sealed class RecipeException : Exception
{
    public RecipeException(string file, string field, string reason)
        : base(field.Length == 0 ? $"{file}: {reason}" : $"{file}: {field}: {reason}")
    {
        File = file;
        Field = field;
        Reason = reason;
    }

    public string File { get; }

    /// <summary>The field's path in the recipe ("layers[1].filters[0].cutoff"); empty for the whole file.</summary>
    public string Field { get; }

    public string Reason { get; }
}
