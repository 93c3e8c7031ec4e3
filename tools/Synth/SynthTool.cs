/*
 * Turns command-line arguments into work on recipes and clips, and into an exit code: 0 for
 * success, 1 when a file failed, 2 for a usage or setup error. Run parses the options, settles the
 * folders and hands over to Check, Render or Measure. Render passes each recipe to RenderOne,
 * which synthesizes it, writes a WAV and has Sox encode that to OGG. Expected failures are counted
 * per file, so one bad file does not stop the rest.
 */
using System.Globalization;

namespace Inkmere.Synth;

/// <summary>The command line: render recipes into content/audio, check them, measure clips.</summary>
public sealed class SynthTool(TextWriter output, TextWriter errors)
{
    private const string Usage = """
        usage: dotnet run --project tools/Synth -- COMMAND [options]
          render-all            render every recipe in tools/Synth/recipes into content/audio
          render NAME...        render the named recipes (file names without .json)
          check                 read every recipe and report mistakes; writes nothing
          measure FILE...       decode clips (OGG or WAV) and print length, peak, RMS, DC offset and loop seam
        options:
          --recipes DIR         read recipes from DIR
          --out DIR             write clips to DIR
          --wav DIR             also keep each render as a float WAV in DIR
        """;

    public int Run(string[] args)
    {
        // Help is recognised only as the first argument. Running with no arguments prints the same
        // text but returns 2, so a script notices the missing command.
        if (args.Length == 0 || args[0] is "-h" or "--help" or "help")
        {
            output.WriteLine(Usage);
            return args.Length == 0 ? 2 : 0;
        }
        var names = new List<string>();
        string? recipes = null, clips = null, wavs = null;
        // Starts at 1 because args[0] is the command; options have to come after it.
        for (var i = 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                // An option in last place has no value, fails this guard and drops to the next
                // case, which reports it as unknown. Otherwise the following argument is consumed
                // as the folder, even if it starts with dashes.
                case "--recipes" or "--out" or "--wav" when i + 1 < args.Length:
                    var value = Path.GetFullPath(args[++i]);
                    if (args[i - 1] == "--recipes")
                        recipes = value;
                    else if (args[i - 1] == "--out")
                        clips = value;
                    else
                        wavs = value;
                    break;
                case { } option when option.StartsWith("--", StringComparison.Ordinal):
                    errors.WriteLine($"unknown option {option}\n{Usage}");
                    return 2;
                default:
                    names.Add(args[i]);
                    break;
            }
        }
        // Leaves before the folder lookup, so measuring works outside the repository.
        if (args[0] == "measure")
            return Measure(names);

        // The working directory is searched first, then the program's own folder, which covers a
        // start from elsewhere.
        var root = RepoPaths.FindRoot(Directory.GetCurrentDirectory()) ?? RepoPaths.FindRoot(AppContext.BaseDirectory);
        recipes ??= root is null ? null : RepoPaths.Recipes(root);
        clips ??= root is null ? null : RepoPaths.Clips(root);
        if (recipes is null || clips is null)
        {
            errors.WriteLine("cannot find the repository (no Inkmere.sln above here); give --recipes and --out");
            return 2;
        }
        // The guards reject a wrong number of names: "render-all rain" ends in Fail with 2 instead
        // of ignoring "rain".
        return args[0] switch
        {
            "render-all" when names.Count == 0 => Render(AllRecipes(recipes), clips, wavs),
            "render" when names.Count > 0 => Render(names.Select(n => Path.Combine(recipes, n + ".json")).ToList(), clips, wavs),
            "check" when names.Count == 0 => Check(AllRecipes(recipes)),
            _ => Fail($"cannot run \"{string.Join(' ', args)}\"\n{Usage}"),
        };
    }

    /// <summary>
    /// Ordinal order keeps the report order independent of culture and file system. A missing
    /// folder gives an empty list, which Check passes as 0 of 0 and Render refuses.
    /// </summary>
    private static List<string> AllRecipes(string folder) =>
        Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal).ToList() : [];

    private int Check(List<string> files)
    {
        var failed = 0;
        foreach (var file in files)
        {
            try
            {
                RecipeReader.ReadFile(file);
            }
            catch (RecipeException e)
            {
                errors.WriteLine(e.Message);
                failed++;
            }
        }
        output.WriteLine($"{files.Count - failed} of {files.Count} recipes read");
        return failed == 0 ? 0 : 1;
    }

    private int Render(List<string> files, string clips, string? wavs)
    {
        if (files.Count == 0)
            return Fail("no recipes to render");
        Directory.CreateDirectory(clips);
        if (wavs is not null)
            Directory.CreateDirectory(wavs);
        // Recipes are independent and every render is deterministic, so they run side by side;
        // the lines are printed in recipe order afterwards.
        var lines = new string[files.Count];
        // Shared by the parallel bodies, hence the interlocked increment; the array needs no lock
        // because each body writes only its own slot.
        var failed = 0;
        Parallel.For(0, files.Count, i =>
        {
            try
            {
                lines[i] = RenderOne(files[i], clips, wavs);
            }
            catch (Exception e) when (e is RecipeException or InvalidOperationException or IOException)
            {
                // This prefix is what sends the line to the error writer below, so the two strings
                // must stay equal.
                lines[i] = "error: " + e.Message;
                Interlocked.Increment(ref failed);
            }
        });
        foreach (var line in lines)
            (line.StartsWith("error: ", StringComparison.Ordinal) ? errors : output).WriteLine(line);
        return failed == 0 ? 0 : 1;
    }

    /// <summary>
    /// Runs on several threads at once. Output files are named after recipe.Name, not the file
    /// name, so parallel renders rely on distinct names.
    /// </summary>
    private static string RenderOne(string file, string clips, string? wavs)
    {
        var recipe = RecipeReader.ReadFile(file);
        var result = Renderer.Render(recipe);
        // The process id separates simultaneous runs of the tool, the recipe name the renders
        // within one run.
        var wav = wavs is null ? Path.Combine(Path.GetTempPath(), $"inkmere-synth-{Environment.ProcessId}-{recipe.Name}.wav") : Path.Combine(wavs, recipe.Name + ".wav");
        var ogg = Path.Combine(clips, recipe.Name + ".ogg");
        try
        {
            WavFile.Write(wav, result.Audio);
            Sox.Encode(wav, ogg, recipe.Quality);
        }
        finally
        {
            if (wavs is null)
                File.Delete(wav);
        }
        // Measured on the rendered audio before encoding; only the size comes from the OGG.
        var report = ClipReport.Of(result.Audio, recipe.Loop is not null);
        var size = new FileInfo(ogg).Length / 1024.0;
        var note = result.CeilingLimited ? "  (held under the peak ceiling)" : "";
        return string.Create(CultureInfo.InvariantCulture, $"{recipe.Name,-12} {report}  {size,5:0} KB  gain {result.GainDb,5:+0.0;-0.0} dB{note}");
    }

    private int Measure(List<string> files)
    {
        if (files.Count == 0)
            return Fail("measure: name one or more clips");
        var failed = 0;
        foreach (var file in files)
        {
            // One name serves all files in turn, which works because the loop is sequential and
            // deletes it after each.
            var wav = Path.Combine(Path.GetTempPath(), $"inkmere-synth-measure-{Environment.ProcessId}.wav");
            try
            {
                Sox.Decode(file, wav);
                var audio = WavFile.Read(wav);
                // A decoded clip has no recipe here to say whether it loops, so it is treated as
                // looping.
                output.WriteLine($"{Path.GetFileName(file),-16} {ClipReport.Of(audio, loops: true)}");
            }
            catch (Exception e) when (e is InvalidOperationException or IOException or InvalidDataException)
            {
                errors.WriteLine($"{file}: {e.Message}");
                failed++;
            }
            finally
            {
                File.Delete(wav);
            }
        }
        return failed == 0 ? 0 : 1;
    }

    /// <summary>
    /// Returns the code so that callers can report and leave in one expression.
    /// </summary>
    private int Fail(string message)
    {
        errors.WriteLine(message);
        return 2;
    }
}
