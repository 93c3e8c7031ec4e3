namespace Inkmere.Platform;

/// <summary>
/// One thing wrong with a content file. <see cref="ToString"/> is the single line authors see:
/// <c>content/scenes/e01.json: $.objects[3].components[0].stepCount: expected a whole number, got "ten"</c>.
/// </summary>
/// <param name="File">The file, relative to the current folder when it lies below it.</param>
/// <param name="JsonPath">Where in the file, as <c>$.objects[3].name</c>; "$" for the file as a whole, empty when there is no file to point into.</param>
/// <param name="Reason">What is wrong, in words an author can act on.</param>
public sealed record ContentError(string File, string JsonPath, string Reason)
{
    public override string ToString() =>
        JsonPath.Length == 0 ? $"{File}: {Reason}" : $"{File}: {JsonPath}: {Reason}";
}
