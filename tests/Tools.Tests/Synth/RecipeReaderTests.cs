/*
 * Pins down what recipe authors see when a recipe is wrong, and checks that the recipes in the
 * repository load. The error cases parse a short JSON text under a made-up file name and compare
 * the start of the exception message, which gives the file, the path to the field and the
 * complaint. The repository cases are found by listing the recipe folder at run time, so a new
 * recipe is tested without editing this class.
 */
using Inkmere.Synth;

namespace Inkmere.Tools.Tests.Synth;

public class RecipeReaderTests
{
    /// <summary>
    /// A minimal valid layer, put in wherever a case says LAYER, so that the mistake under test is
    /// the only one in the recipe.
    /// </summary>
    private const string Layer = """{ "source": { "type": "noise" } }""";

    /// <summary>
    /// Paths count from zero: envelope[1][0] is the time of the second point, 0.2, which comes
    /// before the first point's 0.5. Misspelled fields are errors, not ignored, and a field can be
    /// unknown just because of its neighbours, as crossfade is in wrap mode. The last case is
    /// broken JSON, so it reports a line and column where the others give a field path.
    /// </summary>
    [Theory]
    [InlineData("""{ "length": 1, "normalize": { "peak": -3 }, "layers": [LAYER] }""", "bad.json: seed: is required")]
    [InlineData("""{ "seed": 1, "length": 1, "normalize": { "peak": -3 }, "layers": [{ "source": { "type": "noise" }, "gian": 3 }] }""", "bad.json: layers[0].gian: unknown field")]
    [InlineData("""{ "seed": 1, "length": 1, "normalize": { "peak": -3 }, "layers": [LAYER], "lenght": 2 }""", "bad.json: lenght: unknown field")]
    [InlineData("""{ "seed": 1, "length": 1, "normalize": { "peak": -3 }, "layers": [{ "source": { "type": "hum" } }] }""", "bad.json: layers[0].source.type: \"hum\" is not one of noise")]
    [InlineData("""{ "seed": 1, "length": 1, "normalize": { "peak": -3 }, "layers": [{ "source": { "type": "noise", "color": "grey" } }] }""", "bad.json: layers[0].source.color: \"grey\" is not one of white, pink, brown")]
    [InlineData("""{ "seed": 1, "length": 1, "normalize": { "peak": -3 }, "layers": [{ "source": { "type": "noise" }, "filters": [{ "type": "lowpass", "cutoff": "high" }] }] }""", "bad.json: layers[0].filters[0].cutoff: \"high\" is not a frequency or a note name")]
    [InlineData("""{ "seed": 1, "length": 1, "normalize": { "peak": -3 }, "layers": [{ "source": { "type": "noise" }, "filters": [{ "type": "lowpass", "cutoff": 800, "q": 0 }] }] }""", "bad.json: layers[0].filters[0].q: 0 is out of range (0.1 to 100)")]
    [InlineData("""{ "seed": 1, "length": 1, "normalize": { "peak": -3 }, "layers": [{ "source": { "type": "sine", "frequency": 30000 } }] }""", "bad.json: layers[0].source.frequency: 30000 is out of range (0.01 to 22050)")]
    [InlineData("""{ "seed": 1, "length": 1, "normalize": { "peak": -3 }, "layers": [{ "source": { "type": "noise" }, "envelope": [[0.5, 1], [0.2, 0]] }] }""", "bad.json: layers[0].envelope[1][0]: points must be in time order")]
    [InlineData("""{ "seed": 1, "length": 1, "normalize": { "peak": -3 }, "layers": [{ "source": { "type": "noise" }, "amp": { "type": "follow", "control": "gust", "from": 0, "to": 1 } }] }""", "bad.json: layers[0].amp.control: no control named \"gust\"")]
    [InlineData("""{ "seed": 1, "length": 1, "normalize": { "peak": -3 }, "layers": [{ "source": { "type": "noise" }, "stereo": true }] }""", "bad.json: layers[0].stereo: a stereo layer needs a stereo recipe")]
    [InlineData("""{ "seed": 1, "length": 1, "normalize": { "peak": -3, "rms": -18 }, "layers": [LAYER] }""", "bad.json: normalize: give exactly one of")]
    [InlineData("""{ "seed": 1, "length": 1, "normalize": { "peak": -3 }, "loop": { "mode": "wrap", "crossfade": 1 }, "layers": [LAYER] }""", "bad.json: loop.crossfade: unknown field (known here: mode, tail)")]
    [InlineData("{ \"seed\": 1,\n  \"length\": ,\n}", "bad.json: line 2, column")]
    public void MistakesNameTheFileAndTheField(string json, string message)
    {
        // The replacement is case-sensitive, so the "layers" key itself is left alone.
        var e = Assert.Throws<RecipeException>(() => RecipeReader.Parse(json.Replace("LAYER", Layer), "bad.json"));
        // Only the start is compared, because some messages go on, for instance with a column
        // number.
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void AMissingFileIsNamed()
    {
        // A failed read must surface as a RecipeException, like a parse error, and not as a bare
        // I/O exception.
        var e = Assert.Throws<RecipeException>(() => RecipeReader.ReadFile("/nonexistent/wind.json"));
        Assert.StartsWith("/nonexistent/wind.json: cannot be read", e.Message);
    }

    /// <summary>
    /// Supplies bare file names as test cases; the test joins them to the recipe folder again.
    /// </summary>
    public static TheoryData<string> ShippedRecipes()
    {
        var root = RepoPaths.FindRoot(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no repository above the test run");
        var data = new TheoryData<string>();
        // Directory listings come in no guaranteed order, so an ordinal sort keeps the cases in
        // the same order on every machine.
        foreach (var file in Directory.GetFiles(RepoPaths.Recipes(root), "*.json").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileName(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedRecipes))]
    public void EveryShippedRecipeReads(string file)
    {
        var root = RepoPaths.FindRoot(AppContext.BaseDirectory)!;
        var recipe = RecipeReader.ReadFile(Path.Combine(RepoPaths.Recipes(root), file));
        // A recipe takes its name from its file: wind.json must load as "wind".
        Assert.Equal(Path.GetFileNameWithoutExtension(file), recipe.Name);
        Assert.NotEmpty(recipe.Layers);
    }
}
