/*
 * Checks the reading of the optional build settings file by three routes: BuildSettingsFile
 * directly, the content checker, and a starting engine. Each test writes its text into a temporary
 * content folder and then looks at the values and at the errors collected, which carry a file, a
 * JSON path and a reason. The reader adds faults to the caller's list and still returns a settings
 * object, so both are asserted together. The last test reads the repository's own content folder
 * instead.
 */
using Inkmere.Platform.Tests.Content;

namespace Inkmere.Platform.Tests.Settings;

/// <summary>The build's settings file: optional, typed by the fields of its record, and checked alike by the app and by check.</summary>
public sealed class BuildSettingsTests : IDisposable
{
    /// <summary>
    /// One valid scene is enough for the checker to report nothing by itself, so the tests can
    /// count on the errors coming from the settings they write.
    /// </summary>
    private readonly TempContent _content = new TempContent().Write("scenes/scenes.json", """{"scenes": [{"number": 0, "name": "menu"}]}""");

    public void Dispose() => _content.Dispose();

    [Fact]
    public void TheFieldsTheFileGivesAreReadAndTheRestKeepTheirDefaults()
    {
        _content.Write(BuildSettings.RelativePath, """
            { // comments and trailing commas, as in every content file
              "siteAddress": "https://example.org/", "testDevices": ["a1", "b2"], "retries": 3, }
            """);
        var errors = new List<ContentError>();

        var settings = Read(errors);

        Assert.Empty(errors);
        Assert.Equal("https://example.org/", settings.siteAddress);
        Assert.Equal(["a1", "b2"], settings.testDevices);
        Assert.Equal(3, settings.retries);
        // The file does not mention showAds, so it must keep the true its field starts with.
        Assert.True(settings.showAds);
    }

    [Fact]
    public void WithoutAFileEverySettingHasItsDefaultAndNothingIsReported()
    {
        var errors = new List<ContentError>();

        Assert.Equal(new SampleSettings().siteAddress, Read(errors).siteAddress);
        Assert.Empty(errors);
        // The checker, too, accepts a missing file, and the empty result shows that the scene list
        // alone is free of errors.
        Assert.Empty(ContentChecker.Check(_content.Root, new ComponentRegistry(), ["menu"]));
    }

    /// <summary>
    /// Faults in one field are placed at that field, and faults of the whole document at "$". In
    /// the last row the address is complete but the object is never closed, and the default address
    /// is still expected.
    /// </summary>
    [Theory]
    [InlineData("""{ "siteAdress": "https://example.org/" }""", "$.siteAdress", "SampleSettings has no field \"siteAdress\"; did you mean \"siteAddress\"?")]
    [InlineData("""{ "retries": "three" }""", "$.retries", "expected a whole number, got")]
    [InlineData("""{ "testDevices": "a1" }""", "$.testDevices", "expected an array")]
    [InlineData("""{ "showAds": true, "showAds": false }""", "$.showAds", "written twice")]
    [InlineData("""[ "siteAddress" ]""", "$", "expected an object")]
    [InlineData("""{ "siteAddress": "https://example.org/" """, "$", "the file ends before its JSON is complete")]
    public void AFaultIsNamedWithFileAndPlaceAndTheDefaultsStand(string text, string place, string reason)
    {
        _content.Write(BuildSettings.RelativePath, text);
        var errors = new List<ContentError>();

        var settings = Read(errors);

        // One fault must give exactly one error, without others following from it.
        var error = Assert.Single(errors);
        Assert.Equal($"{_content.Shown}/{BuildSettings.RelativePath}", error.File);
        Assert.Equal(place, error.JsonPath);
        Assert.Contains(reason, error.Reason, StringComparison.Ordinal);
        Assert.Equal(new SampleSettings().siteAddress, settings.siteAddress);
        Assert.Equal(new SampleSettings().retries, settings.retries);
    }

    [Fact]
    public void CheckReadsTheBuildFileByItsFieldsAndOtherSettingsFilesAsFlat()
    {
        // An unknown name is an error in the build file, while the other file may use any name
        // such as "anything" and is faulted just for its nested object. That makes the two lines
        // expected.
        _content.Write(BuildSettings.RelativePath, """{ "noSuchSetting": "ca-123" }""");
        _content.Write("settings/other.json", """{ "anything": "goes", "nested": { } }""");

        var lines = ContentChecker.Check(_content.Root, new ComponentRegistry(), ["menu"]).Select(e => e.ToString()).ToList();

        Assert.Equal(2, lines.Count);
        Assert.Contains(lines, line => line.StartsWith($"{_content.Shown}/settings/build.json: $.noSuchSetting: BuildSettings has no field \"noSuchSetting\"", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.StartsWith($"{_content.Shown}/settings/other.json: $.nested: ", StringComparison.Ordinal));
    }

    [Fact]
    public void TheRunningEngineOffersTheSettingsAndLogsAFaultyFileOnce()
    {
        // The host without a settings file is disposed before the faulty text is written; the
        // second host then reads that text as it starts.
        using (var host = new HeadlessHost(configure: options => options.Content = (_content.Root, new ComponentRegistry())))
        {
            Assert.NotNull(host.Engine.Build);
            Assert.DoesNotContain(host.LogLines, line => line.Level == LogLevel.Error);
        }

        _content.Write(BuildSettings.RelativePath, "{ not json");
        using var faulty = new HeadlessHost(configure: options => options.Content = (_content.Root, new ComponentRegistry()));

        // A malformed file does not stop the engine: it still offers settings, and the single
        // error line says that they are the defaults.
        Assert.NotNull(faulty.Engine.Build);
        var line = Assert.Single(faulty.LogLines, line => line.Level == LogLevel.Error);
        Assert.Contains("settings/build.json: $: the JSON is malformed", line.Message, StringComparison.Ordinal);
        Assert.Contains("the build settings keep their defaults", line.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// These values have the right JSON type and fail on their content. The list must hold 3
    /// identifiers of 32 hexadecimal digits; the fifth row's second one ends in "g", and the last
    /// row's first one has 16 characters. Each row holds one fault, so one error is expected.
    /// </summary>
    [Theory]
    [InlineData("""{ "privacyAddress": "file:///etc/passwd" }""", "$.privacyAddress", "is not an http or https address")]
    [InlineData("""{ "siteAddress": "inkmere.example" }""", "$.siteAddress", "is not an http or https address")]
    [InlineData("""{ "adUnitId": "  " }""", "$.adUnitId", "is blank")]
    [InlineData("""{ "testDeviceIds": ["0123456789abcdef0123456789abcdef"] }""", "$.testDeviceIds", "holds 1 identifiers; it takes 3")]
    [InlineData("""{ "testDeviceIds": ["0123456789abcdef0123456789abcdef", "0123456789abcdef0123456789abcdeg", "0123456789abcdef0123456789abcdef"] }""", "$.testDeviceIds[1]", "is not 32 hexadecimal digits")]
    [InlineData("""{ "testDeviceIds": ["0123456789abcdef", "0123456789abcdef0123456789abcdef", "0123456789abcdef0123456789abcdef"] }""", "$.testDeviceIds[0]", "is not 32 hexadecimal digits")]
    public void CheckNamesAnUnusableAddressAdUnitOrTestDevice(string text, string place, string reason)
    {
        _content.Write(BuildSettings.RelativePath, text);

        var error = Assert.Single(ContentChecker.Check(_content.Root, new ComponentRegistry(), ["menu"]));

        Assert.Equal(place, error.JsonPath);
        Assert.Contains(reason, error.Reason, StringComparison.Ordinal);
    }

    [Fact]
    public void TheShippedBuildSettingsAreComplete()
    {
        var errors = new List<ContentError>();
        // Reads the content folder in the repository, not the temporary one, so an emptied or
        // incomplete shipped file fails here.
        var folder = new ContentFolder(Path.Combine(RepoRoot(), "content"));

        var build = BuildSettingsFile.Read<BuildSettings>(folder, BuildSettings.RelativePath, errors);

        Assert.Empty(errors);
        Assert.All(new[] { build.siteAddress, build.privacyAddress, build.storePageAddress, build.otherAppAddress, build.adUnitId, build.adKeyword }, value => Assert.NotEmpty(value));
        Assert.Equal(BuildSettings.TestDeviceCount, build.testDeviceIds.Count);
    }

    private static string RepoRoot()
    {
        // Climbs from the test binaries to the first folder holding the solution file. Parent is
        // null above the drive's root, which ends the loop and leads to the exception.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "Inkmere.sln")))
        {
            folder = folder.Parent;
        }

        return folder?.FullName ?? throw new DirectoryNotFoundException("the repository root was not found above the test binaries");
    }

    /// <summary>
    /// Reads into SampleSettings, so these tests do not depend on which fields the real settings
    /// have. The folder is opened anew on each call, after the test has written its text.
    /// </summary>
    private SampleSettings Read(List<ContentError> errors) =>
        BuildSettingsFile.Read<SampleSettings>(new ContentFolder(_content.Root), BuildSettings.RelativePath, errors);

    /// <summary>Stands in for the build settings' fields as the app fills them in.</summary>
    public sealed class SampleSettings
    {
        /// <summary>
        /// The fields are named exactly as in the JSON. The default address and retry count differ
        /// from the values the tests write, so a value that was read can be told from one that was
        /// kept.
        /// </summary>
        public string siteAddress = "https://default.example/";

        public List<string> testDevices = new();

        public int retries = 1;

        public bool showAds = true;
    }
}
