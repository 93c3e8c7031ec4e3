namespace Inkmere.Platform;

/// <summary>Collects what <see cref="IContentValidation.ValidateContent"/> finds, as error lines at the checked value's place in its file.</summary>
public sealed class ContentIssues
{
    private readonly List<ContentError> _into;
    private readonly string _file;
    private readonly JsonPlace _place;

    internal ContentIssues(List<ContentError> into, string file, JsonPlace place)
    {
        _into = into;
        _file = file;
        _place = place;
    }

    /// <summary>The content folder of the file being checked, for checks that look for other files.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>
    /// True under the authors' check, false while loading. Checks of what the app can live without
    /// at run time (a face it replaces with a fallback) report only under the check, so loading
    /// never refuses a file for them.
    /// </summary>
    public bool IsCheck { get; init; }

    /// <summary>How many issues have been reported here.</summary>
    public int Count { get; private set; }

    /// <summary>
    /// Reports a problem with one field: <c>issues.Report("stepCount", "must be at least 1, got 0")</c>.
    /// The field may go deeper ("states[2].layout").
    /// </summary>
    public void Report(string field, string reason)
    {
        ArgumentNullException.ThrowIfNull(field);
        var place = _place.JsonPath;
        var path = field.Length == 0 ? place : field[0] == '[' ? place + field : place + "." + field;
        Add(path, reason);
    }

    /// <summary>Reports a problem with the value as a whole.</summary>
    public void Report(string reason) => Add(_place.JsonPath, reason);

    private void Add(string path, string reason)
    {
        Count++;
        _into.Add(new ContentError(_file, path, ContentText.OneLine(reason ?? string.Empty)));
    }
}
