namespace Inkmere.Platform;

/// <summary>
/// Picks the compiler's own words out of raylib's trace lines about a shader ("SHADER: [ID 5]
/// Compile error: 0:4(1): error: …"), so the log says what is wrong with the GLSL rather than
/// that something was.
/// </summary>
internal static class ShaderErrorText
{
    private const string Prefix = "SHADER:";
    private static readonly string[] Markers = { "Compile error:", "Link error:" };

    /// <summary>True for the trace lines a shader compile produces, which the renderer collects instead of logging.</summary>
    public static bool IsShaderLine(string traceLine) => traceLine.StartsWith(Prefix, StringComparison.Ordinal);

    /// <summary>The compiler's messages on one line, or a plain reason when raylib gave none.</summary>
    public static string FromTrace(IReadOnlyList<string> lines)
    {
        var parts = new List<string>();
        var failedStage = false;
        foreach (var line in lines)
        {
            var found = false;
            foreach (var marker in Markers)
            {
                var at = line.IndexOf(marker, StringComparison.Ordinal);
                if (at < 0)
                {
                    continue;
                }

                found = true;
                foreach (var piece in line[(at + marker.Length)..].Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                {
                    parts.Add(piece);
                }
            }

            failedStage |= !found && line.Contains("Failed to", StringComparison.Ordinal);
        }

        if (parts.Count > 0)
        {
            return string.Join("; ", parts);
        }

        return failedStage ? "the GLSL compiler refused it without saying why" : "raylib gave no reason";
    }
}
