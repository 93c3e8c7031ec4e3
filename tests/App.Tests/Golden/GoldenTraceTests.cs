using System.Runtime.CompilerServices;
using Inkmere.Folio;
using Inkmere.Platform;

namespace Inkmere.App.Tests;

/// <summary>
/// A headless playthrough driven by a fixed script of key presses, wheel notches and waits,
/// recorded frame by frame (scene, target step, interpolated step, log lines) and compared with
/// the recording kept beside this file. Reader options must leave it equal while they are off.
/// Set INKMERE_RECORD_TRACES=1 to write the recordings afresh after a deliberate change.
/// </summary>
[Collection(FolioStateCollection.Name)]
public sealed class GoldenTraceTests : IDisposable
{
    public GoldenTraceTests() => FolioCore.ResetProcessState();

    public void Dispose() => FolioCore.ResetProcessState();

    public static TheoryData<string> Playthroughs => new(GoldenPlaythrough.Names);

    [Theory]
    [MemberData(nameof(Playthroughs))]
    public void APlaythroughWithEveryOptionOffMatchesItsRecording(string name)
    {
        var trace = GoldenPlaythrough.Record(name);
        var path = Path.Combine(Folder(), name + ".trace");
        if (Environment.GetEnvironmentVariable("INKMERE_RECORD_TRACES") == "1")
        {
            File.WriteAllText(path, trace);
        }

        Assert.True(File.Exists(path), $"no recording at {path}: run once with INKMERE_RECORD_TRACES=1");
        var expected = File.ReadAllText(path).ReplaceLineEndings("\n").Split('\n');
        var actual = trace.Split('\n');
        for (var i = 0; i < Math.Min(expected.Length, actual.Length); i++)
        {
            Assert.True(expected[i] == actual[i], $"line {i + 1}: expected \"{expected[i]}\", got \"{actual[i]}\"");
        }

        Assert.Equal(expected.Length, actual.Length);
    }

    /// <summary>Two runs of one script give the same trace, so a difference from the recording means something changed.</summary>
    [Fact]
    public void ThePlaythroughIsRepeatable()
    {
        var first = GoldenPlaythrough.Record("demo");
        FolioCore.ResetProcessState();
        Assert.Equal(first, GoldenPlaythrough.Record("demo"));
        Assert.Contains(" demo-2 ", first, StringComparison.Ordinal);
    }

    private static string Folder([CallerFilePath] string source = "") => Path.GetDirectoryName(source)!;
}
