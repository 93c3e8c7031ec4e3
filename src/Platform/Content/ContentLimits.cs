namespace Inkmere.Platform;

/// <summary>
/// Bounds on what a content file may be. They are far above anything an author writes by hand and
/// keep a corrupt or hostile file from exhausting memory or the stack.
/// </summary>
public static class ContentLimits
{
    /// <summary>Files larger than this are refused before they are read.</summary>
    public const long MaxFileBytes = 8L * 1024 * 1024;

    /// <summary>How deeply arrays and objects may nest in one file.</summary>
    public const int MaxDepth = 64;

    /// <summary>A file with more errors than this stops being read; the rest would only repeat the cause.</summary>
    public const int MaxErrorsPerFile = 200;
}
