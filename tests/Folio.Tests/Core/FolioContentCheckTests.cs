/*
 * Checks what is reported when a comic's settings are out of range, both in scene files and in a
 * scene built in code. For files, Comic and Typed compose the JSON, CheckedContent writes it under
 * its root, and Check returns errors with a file, a JSON path and a reason. The last test skips
 * the files: it sets bad values on live components and expects one logged error and a comic that
 * still runs.
 */
using System.Globalization;
using Inkmere.Platform;

namespace Inkmere.Folio.Tests.Core;

[Collection(FolioCollection.Name)]
public sealed class FolioContentCheckTests : IDisposable
{
    /// <summary>
    /// These paths follow the order of objects and components in Comic, where FolioCore takes index
    /// 0. Moving a component there means changing its index here.
    /// </summary>
    private const string Driver = "$.objects[0].components[1]";
    private const string Renderer = "$.objects[0].components[2]";
    private const string Menu = "$.objects[0].components[3]";
    private const string Controller = "$.objects[1].components[0]";

    private readonly CheckedContent _content = new("comic");

    public void Dispose() => _content.Dispose();

    [Fact]
    public void AComicWithTheDefaultValuesPassesTheCheck()
    {
        // Empty field sets leave just the type on each component, so the components' own defaults
        // are what is checked.
        _content.Write("scenes/comic.json", Comic("{}", "{}", "{}", "{}"));

        Assert.Empty(_content.Check());
    }

    [Fact]
    public void EveryValueThatWouldBreakTheArithmeticIsReportedAtItsPlace()
    {
        // Each value sits just outside its rule where it can. Twice the padding of 25 is 50, more
        // than the height of 40. The accelerometer range fails on its 0, but the gyro range may
        // hold 0 and so needs a negative number to fail.
        _content.Write("scenes/comic.json", Comic(
            driver: """{"stepCount": 0, "delayBeforeAdvance": -1}""",
            renderer: """{"referenceScreenSize": [0, 0], "matchWidthHeight": 2}""",
            menu: """{"menuHeight": 40, "menuPadding": 25}""",
            controller: """{"swipeTouchCount": 0, "gestureTriggerDist": 0, "gestureRate": -1, "smoothing": -1, "accelerometerRange": [0.2, 0], "gyroRange": [-1, 10]}"""));

        var file = Path.Combine(_content.Root, "scenes", "comic.json");
        // The lists are compared in sequence, so the order of the reports is checked along with
        // their text.
        Assert.Equal(
            [
                (file, $"{Driver}.stepCount", "must be at least 1, got 0"),
                (file, $"{Driver}.delayBeforeAdvance", "must be a number of 0 or more, got -1"),
                (file, $"{Renderer}.referenceScreenSize", "must be two numbers above 0, got [0, 0]"),
                (file, $"{Renderer}.matchWidthHeight", "must be from 0 to 1, got 2"),
                (file, $"{Menu}.menuPadding", "leaves no room for thumbnails: twice 25 is more than the menu height 40"),
                (file, $"{Controller}.swipeTouchCount", "must be at least 1, got 0"),
                (file, $"{Controller}.gestureTriggerDist", "must be a number above 0, got 0"),
                (file, $"{Controller}.gestureRate", "must be a number of 0 or more, got -1"),
                (file, $"{Controller}.smoothing", "must be a number above 0, got -1"),
                (file, $"{Controller}.accelerometerRange", "must be two numbers above 0, got [0.2, 0]"),
                (file, $"{Controller}.gyroRange", "must be two numbers of 0 or more, got [-1, 10]"),
            ],
            _content.Check().Select(error => (error.File, error.JsonPath, error.Reason)));
    }

    [Theory]
    [InlineData("en-GB")]
    [InlineData("sv-SE")]
    public void ReportsReadTheSameWhateverTheMachinesLanguage(string culture)
    {
        // The value -0.5 tests the decimal point as well as the sign, since Swedish writes a comma
        // there.
        _content.Write("scenes/comic.json", Comic("""{"stepCount": -1}""", "{}", "{}", """{"gestureRate": -0.5}"""));
        var before = CultureInfo.CurrentCulture;
        IReadOnlyList<ContentError> errors;
        try
        {
            // Swedish writes its minus sign as U+2212, which an author's search for "-1" would miss.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            errors = _content.Check();
        }
        finally
        {
            // Put back even when the check throws, so later tests on this thread do not run in
            // Swedish.
            CultureInfo.CurrentCulture = before;
        }

        Assert.Equal(
            ["must be at least 1, got -1", "must be a number of 0 or more, got -0.5"],
            errors.Select(error => error.Reason));
    }

    [Fact]
    public void ASceneBuiltInCodeWithNoStepsSaysSoOnceAndRunsWithOne()
    {
        using var comic = new ComicHost();
        comic.Load(setUp: parts =>
        {
            parts.Driver.stepCount = 0;
            parts.Driver.delayBeforeAdvance = -1f;
        });

        var error = Assert.Single(comic.Host.LogLines, line => line.Level == LogLevel.Error);
        // Both faults share one line, and each names the value used instead. The delay falls back
        // to 1, not to the nearest allowed value of 0.
        Assert.Equal(
            "FolioScene on \"Comic\": stepCount must be at least 1, got 0; using 1; delayBeforeAdvance must be a number of 0 or more, got -1; using 1",
            error.Message);
        Assert.Equal(1, comic.Parts.Driver.stepCount);

        // The advance to step 1, keys, the wheel and a drag all stay on the one step.
        comic.RunPastStart();
        comic.Input.Tap("page down");
        comic.Step(2);
        comic.Input.Wheel(-3f);
        comic.Step(2);
        comic.Input.Drag(new(600f, 400f), new(200f, 400f), frames: 10);
        comic.RunFor(1.0);
        FolioCore.IncrementStep();
        FolioCore.SetInterpolatedStep(5f);

        // With one step the only index is 0, so the increment has nowhere to go and the 5 is held
        // to 0.
        Assert.Equal((0, 0f), (FolioCore.targetStep, FolioCore.interpolatedStep));
        // Counted again after the input and the direct calls, to show that none of them logs
        // another error.
        Assert.Single(comic.Host.LogLines, line => line.Level == LogLevel.Error);
    }

    /// <summary>A comic object laid out as authors write one, with the given fields on its driver, renderer, menu and controller.</summary>
    private static string Comic(string driver, string renderer, string menu, string controller) => $$"""
        { "objects": [
          { "name": "Comic",
            "components": [
              { "type": "FolioCore" },
              {{Typed("FolioScene", driver)}},
              {{Typed("FolioRenderer", renderer)}},
              {{Typed("FolioThumbnailMenu", menu)}},
              { "type": "FolioEventManager" } ],
            "children": [
              { "name": "Canvas", "components": [{ "type": "Canvas" }, { "type": "RectTransform" }],
                "children": [{ "name": "Mask", "components": [{ "type": "RectTransform" }] }] } ] },
          { "name": "Controller", "components": [{{Typed("FolioController", controller)}}] } ] }
        """;

    /// <summary>
    /// The closing brace comes from the fields themselves: {"stepCount": -1} loses its opening
    /// brace and follows the type after a comma. An empty set must be spelled exactly "{}", as
    /// anything else takes the second branch and would leave a stray comma.
    /// </summary>
    private static string Typed(string type, string fields) =>
        fields == "{}" ? $$"""{ "type": "{{type}}" }""" : $$"""{ "type": "{{type}}", {{fields.TrimStart('{')}}""";
}
