/*
 * Turns GLSL files into entries in the caller's error list by running an external compiler once
 * per file. Run lists the files, finds the compiler, then resolves, reads and checks each file as
 * UTF-8 before Compile pipes its bytes to a new process. Compile judges by the exit code, and
 * CompilerError picks the place and reason out of the output lines. A file that fails at one step
 * gets its error and the loop moves on to the next. Nothing is kept between calls.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Inkmere.Platform;

/// <summary>
/// The <c>check</c> command's pass over <c>shaders/</c>: every GLSL file is compiled as a
/// fragment shader by the reference compiler, <c>glslangValidator</c> (Debian's glslang-tools),
/// so a shader that would fail on the reader's machine fails here, at its line. Without the
/// compiler the pass is skipped with one note.
/// </summary>
internal static class ShaderCheck
{
    public const string Compiler = "glslangValidator";

    /// <summary>
    /// The limit is for each compiler process, not for the whole pass.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>Compiles every shader, looking for the compiler along <paramref name="searchPath"/> (PATH when null).</summary>
    public static void Run(ContentFolder folder, List<ContentError> errors, Action<string>? note, string? searchPath = null)
    {
        var files = ShaderFiles(folder);
        // Tested before the search for the compiler, so content without shaders gives no note
        // about a missing one.
        if (files.Count == 0)
        {
            return;
        }

        // With PATH unset the search path is empty, which names no directory and so counts as not
        // installed.
        if (FindCompiler(searchPath ?? Environment.GetEnvironmentVariable("PATH") ?? string.Empty) is not { } compiler)
        {
            note?.Invoke($"{folder.DisplayOf(ShaderLibrary.Folder)}: shaders were not compiled: {Compiler} is not installed (Debian: apt-get install glslang-tools)");
            return;
        }

        foreach (var relative in files)
        {
            var display = folder.DisplayOf(relative);
            if (!folder.TryResolve(relative, out _, out var fullPath, out var error))
            {
                errors.Add(new ContentError(display, string.Empty, error!));
                continue;
            }

            var source = RegularFile.TryReadAll(fullPath, ContentLimits.MaxFileBytes, out var readError);
            if (source == null)
            {
                errors.Add(new ContentError(display, string.Empty, "the shader cannot be used: " + readError));
                continue;
            }

            if (ContentPaths.Utf8Problem(source) is { } notText)
            {
                errors.Add(new ContentError(display, string.Empty, "the shader is not UTF-8 text: " + notText));
                continue;
            }

            // A compiler that exists but cannot be started is reported against this shader, and
            // the loop still reaches the others.
            try
            {
                Compile(compiler, source, display, errors);
            }
            catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
            {
                errors.Add(new ContentError(display, string.Empty, $"the shader could not be compiled: {Compiler} could not be run: {ContentText.OneLine(exception.Message)}"));
            }
        }
    }

    private static void Compile(string compiler, byte[] source, string display, List<ContentError> errors)
    {
        var start = new ProcessStartInfo(compiler)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Source from standard input has no file name to tell the stage by, so -S names it.
        foreach (var argument in (string[])["--stdin", "-S", "frag"])
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        // Both reads start before the source is written. If nobody drained the pipes, a compiler
        // with much to say would block on a full one, stop reading its input and leave the write
        // below stuck.
        var output = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        try
        {
            // Written to the base stream so the compiler gets the file's exact bytes, with no
            // re-encoding by the text writer. Closing the stream marks the end of the source,
            // which the compiler waits for.
            process.StandardInput.BaseStream.Write(source);
            process.StandardInput.Close();
        }
        catch (IOException)
        {
            // The compiler stopped reading early; its output says why.
        }

        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            errors.Add(new ContentError(display, string.Empty, $"the shader could not be compiled: {Compiler} did not finish in {Patience.TotalSeconds} s"));
            return;
        }

        if (process.ExitCode == 0)
        {
            return;
        }

        var reported = 0;
        // Result waits until each stream has ended. The newline between them keeps the last line
        // of one from merging with the first of the other.
        foreach (var line in (output.Result + "\n" + stderr.Result).Split('\n'))
        {
            if (CompilerError(line) is { } found)
            {
                errors.Add(new ContentError(display, found.Place, "the shader does not compile: " + found.Reason));
                reported++;
            }
        }

        // A failing exit code must leave at least one error, even when no output line has the
        // known form, as after a crash.
        if (reported == 0)
        {
            var said = (output.Result + " " + stderr.Result).Trim();
            errors.Add(new ContentError(display, string.Empty, $"the shader does not compile ({Compiler} exited {process.ExitCode}): {ContentText.OneLine(said.Length == 0 ? "no message" : said)}"));
        }
    }

    /// <summary>"ERROR: 0:12: 'x' : undeclared identifier" as ("line 12", "'x' : undeclared identifier"); the summary lines give null.</summary>
    internal static (string Place, string Reason)? CompilerError(string line)
    {
        const string Prefix = "ERROR: ";
        line = line.Trim();
        if (!line.StartsWith(Prefix, StringComparison.Ordinal))
        {
            return null;
        }

        var rest = line[Prefix.Length..];
        // At most three parts, so colons within the reason survive: "0:12: 'x' : undeclared
        // identifier" gives "0", "12" and " 'x' : undeclared identifier". The first number is only
        // checked to be one; the second is the line.
        var parts = rest.Split(':', 3);
        if (parts.Length == 3 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out _) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var lineNumber))
        {
            var reason = parts[2].Trim();
            return reason.EndsWith("compilation terminated", StringComparison.Ordinal) ? null : ($"line {lineNumber}", CollapseSpaces(reason));
        }

        // Totals such as "2 compilation errors" only count what other lines report. Any other
        // error without a line number is kept whole, with an empty place.
        return rest.Contains("compilation errors", StringComparison.Ordinal) || rest.Contains("compilation error.", StringComparison.Ordinal)
            ? null
            : (string.Empty, CollapseSpaces(rest));
    }

    private static string CollapseSpaces(string text)
    {
        var builder = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            // Drops a space only when the last character kept is one too, so "a   b" becomes "a
            // b".
            if (c != ' ' || builder.Length == 0 || builder[^1] != ' ')
            {
                builder.Append(c);
            }
        }

        return ContentText.OneLine(builder.ToString());
    }

    private static string? FindCompiler(string searchPath)
    {
        // The first match in path order wins. Empty entries are dropped because combining one with
        // the name would look in the current directory.
        foreach (var directory in searchPath.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(directory, Compiler);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>Every ".glsl" below <c>shaders/</c>, as content-relative paths in order; folders that are links are not entered.</summary>
    private static List<string> ShaderFiles(ContentFolder folder)
    {
        var found = new List<string>();
        var pending = new Stack<string>();
        pending.Push(ShaderLibrary.Folder);
        while (pending.Count > 0)
        {
            var relative = pending.Pop();
            var directory = new DirectoryInfo(Path.Combine(folder.FullPath, relative));
            // The top folder may itself be a link, but one further down is skipped, so a link back
            // to a parent cannot make the walk endless. A missing top folder gives an empty list.
            if (!directory.Exists || (relative != ShaderLibrary.Folder && directory.LinkTarget != null))
            {
                continue;
            }

            try
            {
                // If listing fails partway, the files already found stay in the result and the
                // walk goes on with the remaining folders.
                foreach (var entry in directory.EnumerateFileSystemInfos())
                {
                    var path = relative + "/" + entry.Name;
                    if (entry is DirectoryInfo)
                    {
                        pending.Push(path);
                    }
                    else if (entry.Name.EndsWith(ShaderLibrary.Extension, StringComparison.Ordinal))
                    {
                        // The match is case-sensitive, so a file whose extension differs in case
                        // is not compiled.
                        found.Add(path);
                    }
                }
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // Listed as missing by whatever names a shader in there.
            }
        }

        // Stack order and file system order can vary, so sorting keeps the errors in the same
        // order on every machine.
        found.Sort(StringComparer.Ordinal);
        return found;
    }
}
