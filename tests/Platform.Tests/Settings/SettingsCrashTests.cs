using System.Diagnostics;
using System.Globalization;
using Inkmere.SettingsCrashChild;

namespace Inkmere.Platform.Tests;

/// <summary>
/// Kills a process that saves settings in a tight loop, over and over, and checks that the file
/// on disk is always one whole save: never empty, torn or mixed, and never older than a save the
/// process had finished.
/// </summary>
public sealed class SettingsCrashTests : IDisposable
{
    // Process start-up dominates, so the kills run in lanes side by side, each in its own folder.
    private const int Lanes = 6;
    private const int KillsPerLane = 5;

    private readonly List<TempSettingsFolder> _folders = new();

    public void Dispose()
    {
        foreach (var folder in _folders)
        {
            folder.Dispose();
        }
    }

    [Fact]
    public async Task KillingTheProcessMidSaveNeverLosesOrCorruptsSettings()
    {
        var child = ChildProgram.PathOf("SettingsCrashChild");
        var lanes = new Task[Lanes];
        for (var lane = 0; lane < Lanes; lane++)
        {
            var folder = new TempSettingsFolder();
            _folders.Add(folder);
            // Fixed seeds: the kill points vary with timing anyway, the spread of targets need not.
            var random = new Random(20261223 + lane);
            lanes[lane] = Task.Run(() => KillRepeatedly(child, folder.Path, random));
        }

        await Task.WhenAll(lanes);
    }

    private static void KillRepeatedly(string child, string folder, Random random)
    {
        var last = 0;
        for (var run = 0; run < KillsPerLane; run++)
        {
            var finished = RunAndKill(child, folder, savesBeforeKill: random.Next(1, 40));
            Assert.True(finished > last, $"run {run}: the child reported no save past {last}");

            var sink = new MemoryLogSink();
            var store = FileSettingsStore.Open(folder, new Log(sink));

            Assert.Empty(sink.Messages);
            var count = store.GetInt(CrashState.CountKey, -1);
            // The kill may land after further saves, never before the last one reported.
            Assert.True(count >= finished, $"run {run}: file holds save {count}, but save {finished} had finished");
            Assert.Equal(CrashState.MirrorOf(count), store.GetString(CrashState.MirrorKey));
            Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
            Assert.Empty(Directory.GetFiles(folder, "*.corrupt-*"));
            last = count;
        }
    }

    /// <summary>Starts the child, waits until it has reported a number of finished saves, kills it, and returns the last save it reported.</summary>
    private static int RunAndKill(string child, string folder, int savesBeforeKill)
    {
        var start = new ProcessStartInfo(ChildProgram.DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(child);
        start.ArgumentList.Add(folder);

        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start " + child);
        var errors = process.StandardError.ReadToEndAsync();
        var finished = 0;
        try
        {
            for (var i = 0; i < savesBeforeKill; i++)
            {
                var line = process.StandardOutput.ReadLine();
                if (line is null)
                {
                    process.WaitForExit();
                    Assert.Fail($"child exited with {process.ExitCode} before it was killed: {errors.Result}");
                }

                finished = int.Parse(line, CultureInfo.InvariantCulture);
            }
        }
        finally
        {
            // SIGKILL on Unix: no chance to finish the save in hand.
            process.Kill();
            process.WaitForExit();
        }

        return finished;
    }
}
