/*
 * Declares the options with System.CommandLine, parses the arguments and returns an ExitRequest
 * with text to print, a CheckRequest or a RunRequest. Mistakes in the command line as a whole are
 * looked for first, then help and version are answered, then the check command, and last the value
 * options one at a time. The first mistake found ends the parse through Usage, so one run reports
 * one mistake. Options that were not given keep the defaults of AppOptions.
 */
using System.CommandLine;
using System.CommandLine.Invocation;
using System.Globalization;
using Inkmere.Folio;

namespace Inkmere;

/// <summary>
/// Turns the arguments into a <see cref="CommandLineRequest"/> without side effects, so every
/// case can be tested as a table. Value options are read as text and checked here, which gives
/// one clear message per mistake instead of the parser's type names.
/// </summary>
internal static class AppCommandLine
{
    /// <summary>The exit code for a command line that cannot be understood.</summary>
    public const int UsageExitCode = 2;

    public const string DefaultContentDirectory = "content/";

    /// <summary>
    /// The largest accepted side, itself included; TryParseSize and the --size message share it.
    /// </summary>
    private const int MaxSide = 16384;

    private const int MaxStallMilliseconds = 10_000;

    /// <summary>
    /// Reads the arguments. <paramref name="scenes"/> names the scenes there are, for the help
    /// text; it is only asked when help is shown.
    /// </summary>
    public static CommandLineRequest Parse(IReadOnlyList<string> args, Func<string>? scenes = null)
    {
        // The options that take a value are nullable strings: null means the option was not given,
        // and the checks further down then leave the default alone.
        var scene = new Option<string?>("--scene") { Description = "Start in this scene, by name or number from the scene list", HelpName = "NAME|NUMBER" };
        var size = new Option<string?>("--size") { Description = $"Window size in pixels (default {AppOptions.DefaultWidth}x{AppOptions.DefaultHeight})", HelpName = "WxH" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in full screen (F11 or Alt+Enter toggles it)" };
        var noVsync = new Option<bool>("--no-vsync") { Description = "Do not wait for the display between frames" };
        var step = new Option<string?>("--step") { Description = "Open the scene at this step (counted from 0) instead of its first", HelpName = "N" };
        var alwaysRedraw = new Option<bool>("--always-redraw") { Description = "Draw every panel's picture afresh every frame, even when nothing in it changed (for comparing)" };
        var multisample = new Option<bool>("--multisample") { Description = "Smooth the window's edges with 4x multisampling (off: panels and balloons draw their own edges)" };
        var frames = new Option<string?>("--frames") { Description = "Run this many frames, then quit", HelpName = "N" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG file, creating folders", HelpName = "FILE" };
        var settingsDir = new Option<string?>("--settings-dir") { Description = "Keep settings and the log in this folder instead of the user's config folder", HelpName = "DIR" };
        var author = new Option<bool>("--author") { Description = "Authoring mode: editor-only keys and checks are on" };
        var language = new Option<string?>("--language") { Description = "Read in this language instead of the system's: its English name or its code (German, de)", HelpName = "NAME" };
        var stallFrame = new Option<string?>("--stall-frame") { Description = "Debugging: hold every frame this many milliseconds longer, as a slow machine would", HelpName = "MS" };
        var stats = new Option<bool>("--stats") { Description = "Print median and 95th-percentile frame time and bytes allocated per frame as the last line" };

        // With no folder named, the default factory supplies content/, so a plain "check" is
        // valid.
        var checkDir = new Argument<string>("DIR")
        {
            Description = $"The content folder (default {DefaultContentDirectory})",
            Arity = ArgumentArity.ZeroOrOne,
            DefaultValueFactory = _ => DefaultContentDirectory,
        };
        var check = new Command("check", "Check a content folder: prints one line per error; exits 0 when all is well, 1 otherwise") { checkDir };

        var root = new RootCommand("Inkmere, a reader of interactive horror comics.")
        {
            scene, step, size, fullscreen, noVsync, multisample, alwaysRedraw, frames, screenshot, settingsDir, author, language, stats, stallFrame,
        };
        root.Subcommands.Add(check);

        // The commands' own actions only mark them as runnable; the caller acts on the request.
        root.SetAction(static _ => 0);
        check.SetAction(static _ => 0);

        var result = root.Parse(args);

        // "--frames --settings-dir X": the parser takes the next option for the value, then
        // trips over X; the mistake to name is the missing value.
        foreach (var option in (Option[])[scene, step, size, frames, screenshot, settingsDir, language, stallFrame])
        {
            // In that example the first token of --frames is "--settings-dir", which IsOptionName
            // recognises. This has to come before the parser's errors are reported, or the message
            // would be about X. It also means a value spelled exactly like an option is refused.
            if (result.GetResult(option) is { Tokens: [{ } token, ..] } && IsOptionName(root, check, token.Value))
            {
                return Usage($"{option.Name} needs a value, but the next argument is the option {token.Value}");
            }
        }

        if (result.Errors.Count > 0)
        {
            return Usage(result.Errors[0].Message);
        }

        // Help clears the parser's errors; help with a mistake beside it is still a command line
        // that was not understood.
        if (result.UnmatchedTokens.Count > 0)
        {
            return Usage($"Unrecognized command or argument '{result.UnmatchedTokens[0]}'");
        }

        // Any other action is help or version: they print and exit 0.
        if (result.Action is { } action && action is not ParseErrorAction && action != root.Action && action != check.Action)
        {
            // The description is extended after parsing but before Invoke writes the help, so the
            // names still appear in it. A null or empty answer leaves it as it was.
            if (scenes?.Invoke() is { Length: > 0 } names)
            {
                scene.Description += $" (here: {names})";
            }

            // Both streams go to one string, so the caller decides where the text is printed.
            var output = new StringWriter(CultureInfo.InvariantCulture);
            var code = result.Invoke(new InvocationConfiguration { Output = output, Error = output });
            return new ExitRequest(code, output.ToString());
        }

        if (result.CommandResult.Command == check)
        {
            var dir = result.GetValue(checkDir);
            // An omitted folder has become content/ by now, so only a blank one that was typed,
            // such as "", is refused.
            return string.IsNullOrWhiteSpace(dir) ? Usage("check needs a folder name") : new CheckRequest(dir);
        }

        // Switches cannot hold a bad value, so they are set at once; --no-vsync is turned round
        // into VSync. Each checked value is then added with a copy of the record.
        var options = new AppOptions
        {
            Fullscreen = result.GetValue(fullscreen),
            VSync = !result.GetValue(noVsync),
            Multisample = result.GetValue(multisample),
            AlwaysRedraw = result.GetValue(alwaysRedraw),
            Author = result.GetValue(author),
            Stats = result.GetValue(stats),
        };

        if (result.GetValue(scene) is { } sceneText)
        {
            if (string.IsNullOrWhiteSpace(sceneText))
            {
                return Usage("--scene needs a scene name or number");
            }

            // Whether the scene exists is not checked here; a number stays text, so " 3 " is
            // passed on as "3".
            options = options with { Scene = sceneText.Trim() };
        }

        if (result.GetValue(step) is { } stepText)
        {
            // NumberStyles.None takes digits only, so "-1", "+1" and " 5" fail, as does a number
            // too large for an int. What parses is therefore at least 0 and needs no range test.
            if (!int.TryParse(stepText, NumberStyles.None, CultureInfo.InvariantCulture, out var stepNumber))
            {
                return Usage($"--step must be a whole number of at least 0 (got \"{stepText}\")");
            }

            options = options with { Step = stepNumber };
        }

        if (result.GetValue(size) is { } sizeText)
        {
            if (!TryParseSize(sizeText, out var width, out var height))
            {
                return Usage($"--size must be WIDTHxHEIGHT in pixels, each from 1 to {MaxSide}, such as 1280x720 (got \"{sizeText}\")");
            }

            // SizeGiven tells a size that was asked for from the default, even when the two are
            // equal.
            options = options with { Width = width, Height = height, SizeGiven = true };
        }

        if (result.GetValue(frames) is { } framesText)
        {
            // Zero passes the digit test, so it is refused separately.
            if (!int.TryParse(framesText, NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count < 1)
            {
                return Usage($"--frames must be a whole number of at least 1 (got \"{framesText}\")");
            }

            options = options with { Frames = count };
        }

        if (result.GetValue(stallFrame) is { } stallText)
        {
            // Zero is allowed, and so is the limit itself: 10000 passes and 10001 does not.
            if (!int.TryParse(stallText, NumberStyles.None, CultureInfo.InvariantCulture, out var stall) || stall > MaxStallMilliseconds)
            {
                return Usage($"--stall-frame must be a whole number of milliseconds from 0 to {MaxStallMilliseconds} (got \"{stallText}\")");
            }

            options = options with { StallFrameMilliseconds = stall };
        }

        if (result.GetValue(screenshot) is { } screenshotPath)
        {
            // The ending is compared without regard to case, so "shot.PNG" passes. The folder is
            // not looked at here.
            if (string.IsNullOrWhiteSpace(screenshotPath) || !screenshotPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                return Usage($"--screenshot needs a file name ending in .png (got \"{screenshotPath}\")");
            }

            options = options with { Screenshot = screenshotPath };
        }

        if (result.GetValue(settingsDir) is { } settingsPath)
        {
            if (string.IsNullOrWhiteSpace(settingsPath))
            {
                return Usage("--settings-dir needs a folder name");
            }

            // Kept exactly as typed, without the trimming a scene name gets.
            options = options with { SettingsDirectory = settingsPath };
        }

        if (result.GetValue(language) is { } languageText)
        {
            // Resolve accepts a name or a code and gives back the name to store, or null for a
            // language it does not know.
            if (LanguageNames.Resolve(languageText) is not { } languageName)
            {
                return Usage($"--language must be a language's English name or code, such as German or de (got \"{languageText}\")");
            }

            options = options with { Language = languageName };
        }

        return new RunRequest(options);
    }

    /// <summary>"1280x720" (or "1280X720") with both sides from 1 to 16384.</summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        // Set first because a failed test below can return before either number is parsed. On
        // failure the width may still hold a value ("1280x" leaves 1280), so callers use the sides
        // only when the result is true.
        width = height = 0;
        var span = text.AsSpan().Trim();
        var x = span.IndexOfAny('x', 'X');
        // For "1280x720" the x is at index 4, leaving "1280" and "720". Without an x the index is
        // -1, and "x720" gives 0, so both fail. "1280x720x2" fails because "720x2" is not all
        // digits, and so does "1280 x 720", since only the outer spaces are trimmed.
        return x > 0 &&
            int.TryParse(span[..x], NumberStyles.None, CultureInfo.InvariantCulture, out width) &&
            int.TryParse(span[(x + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out height) &&
            width is >= 1 and <= MaxSide && height is >= 1 and <= MaxSide;
    }

    /// <summary>
    /// Compares names and aliases exactly, case included. The root's own help and version options
    /// are in the list too, so "--frames --help" is reported as a missing value.
    /// </summary>
    private static bool IsOptionName(RootCommand root, Command check, string token)
    {
        foreach (var option in root.Options.Concat(check.Options))
        {
            if (option.Name == token || option.Aliases.Contains(token))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The text ends with its own line break because the caller writes it without adding one.
    /// </summary>
    private static ExitRequest Usage(string message) =>
        new(UsageExitCode, $"inkmere: {message}{Environment.NewLine}Run with --help to see the options.{Environment.NewLine}");
}
