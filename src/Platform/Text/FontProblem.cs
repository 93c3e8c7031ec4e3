namespace Inkmere.Platform;

/// <summary>A file in the fonts folder that cannot serve as a face: its path under the folder, its full path, and why.</summary>
internal sealed record FontProblem(string Relative, string FullPath, string Reason);
