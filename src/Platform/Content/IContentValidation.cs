namespace Inkmere.Platform;

/// <summary>
/// A component (or a record held in one) that checks its own content rules, such as "stepCount is
/// at least 1". The loader calls it on a detached copy after every field is set and references are
/// resolved, before anything is placed in a scene; each reported issue refuses the file.
/// </summary>
public interface IContentValidation
{
    /// <summary>Reports what is wrong; must not touch the engine, since the object is not in a scene (and may be on a worker thread).</summary>
    void ValidateContent(ContentIssues issues);
}
