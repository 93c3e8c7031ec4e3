/*
 * Resolves a family and style to a font file by running an external program and reading its
 * three-line reply. Match looks in the shared dictionary first; on a miss, Pattern builds the
 * query, Ask runs the process, and Parse turns its output into a match or null. The lock guards
 * only the dictionary, so lookups from several threads can overlap.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Inkmere.Platform;

/// <summary>
/// Asks fontconfig through <c>fc-match</c>, run with an argument list (never a shell). Each answer is
/// kept, so a family costs one process per style for the life of the app.
/// </summary>
internal sealed class FontconfigLocator : IFontLocator
{
    /// <summary>
    /// The doubled backslashes send a literal \n, which fc-match itself expands to a line break;
    /// the field order must agree with the indices Parse reads.
    /// </summary>
    private const string Format = "%{file}\\n%{index}\\n%{family}";
    /// <summary>
    /// Null is stored too, so a failed request is not retried.
    /// </summary>
    private readonly Dictionary<(string Family, FontStyle Style), FontMatch?> _answers = new();
    private readonly Log _log;
    private readonly string _program;
    private readonly Lock _lock = new();

    public FontconfigLocator(Log log, string program = "fc-match")
    {
        _log = log;
        _program = program;
    }

    public FontMatch? Match(string family, FontStyle style)
    {
        // Upper-casing makes "Arial" and "arial" share one entry.
        var key = (family.ToUpperInvariant(), style);
        lock (_lock)
        {
            if (_answers.TryGetValue(key, out var known))
            {
                return known;
            }
        }

        // Run outside the lock so a slow process does not hold up cached lookups; two threads
        // missing together may both ask, and the later answer is kept.
        var answer = Ask(Pattern(family, style));
        lock (_lock)
        {
            _answers[key] = answer;
        }

        return answer;
    }

    /// <summary>A fontconfig pattern: the family with its special characters escaped, then weight and slant by name.</summary>
    internal static string Pattern(string family, FontStyle style)
    {
        var pattern = new StringBuilder(family.Length + 24);
        foreach (var c in family)
        {
            // These characters have meaning in pattern syntax: "Semi-Sans" in Bold becomes
            // "Semi\-Sans:bold:roman".
            if (c is '\\' or '-' or ':' or ',')
            {
                pattern.Append('\\');
            }

            pattern.Append(c);
        }

        pattern.Append(style is FontStyle.Bold or FontStyle.BoldItalic ? ":bold" : ":regular");
        pattern.Append(style is FontStyle.Italic or FontStyle.BoldItalic ? ":italic" : ":roman");
        return pattern.ToString();
    }

    /// <summary>
    /// Returns null unless there are three lines and the first names an existing file.
    /// </summary>
    internal static FontMatch? Parse(string output)
    {
        var lines = output.Split('\n');
        if (lines.Length < 3 || lines[0].Length == 0 || !File.Exists(lines[0]))
        {
            return null;
        }

        // An unreadable index leaves 0, the first face in the file.
        _ = int.TryParse(lines[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var index);
        return new FontMatch(lines[0], index, lines[2]);
    }

    private FontMatch? Ask(string pattern)
    {
        var start = new ProcessStartInfo(_program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add(Format);
        start.ArgumentList.Add(pattern);
        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? Parse(output) : null;
        }
        catch (Win32Exception e)
        {
            // Logged under a fixed key, since each new family or style would fail here again.
            _log.Once("fontconfig-missing", LogLevel.Error, $"fonts: {_program} could not be run ({e.Message}); only the shipped faces are used (install fontconfig for the system's)");
            return null;
        }
    }
}
