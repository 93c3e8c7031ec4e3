namespace Inkmere.Platform;

/// <summary>The objects and components of one copy of a blueprint, by their blueprint indices.</summary>
internal sealed class Instances
{
    public Instances(int objects, int components, string file, string contentRoot, List<ContentError>? validation, bool isCheck = false)
    {
        IsCheck = isCheck;
        ContentRoot = contentRoot;
        Objects = new SceneObject[objects];
        Components = new Component[components];
        File = file;
        Validation = validation;
    }

    public SceneObject[] Objects { get; }

    public Component[] Components { get; }

    public string File { get; }

    public string ContentRoot { get; }

    /// <summary>Where content checks report; null when this copy is not checked (a template's later copies).</summary>
    public List<ContentError>? Validation { get; }

    /// <summary>True when the authors' check builds this copy, not the loader.</summary>
    public bool IsCheck { get; }

    public void Validate(IContentValidation target, JsonPlace place)
    {
        var issues = new ContentIssues(Validation!, File, place) { ContentRoot = ContentRoot, IsCheck = IsCheck };
        try
        {
            target.ValidateContent(issues);
        }
        catch (Exception exception)
        {
            Validation!.Add(new ContentError(File, place.JsonPath, $"checking {target.GetType().Name} failed: {ContentText.OneLine(exception.GetType().Name + ": " + exception.Message)}"));
        }
    }
}
