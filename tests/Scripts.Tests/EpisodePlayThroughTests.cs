/*
 * Lets a scripted reader go through complete episodes and checks the path taken: the steps arrived
 * at, the timed steps logged, the score, the advert count and that no error was logged. The first
 * story runs three rigs in turn, with the static score counters carried from one to the next; the
 * second story is a single episode with its own counters.
 */
using Inkmere.Folio;
using Inkmere.Platform;

namespace Inkmere.Scripts.Tests;

/// <summary>Whole episodes read by a scripted reader from their first step to the next scene.</summary>
[Collection(ScriptsCollection.Name)]
public sealed class EpisodePlayThroughTests
{
    [Fact]
    public void TheFirstStoryPlaysThroughItsThreeEpisodesAndCountsTheScoreOverAll()
    {
        // Done by hand because keepScore stops the rigs from resetting the counters, both when
        // built and when disposed.
        Score.ResetCounters();
        using (var e01 = new EpisodeRig<BriarwickE01>(nextScene: "E02", keepScore: true))
        {
            e01.AddEmptyScene("E02");
            using var reader = new ScriptedReader<BriarwickE01>(e01);
            reader.ReadUntil("E02");

            Assert.Equal(Enumerable.Range(1, 41), reader.Arrivals);
            // The steps at which timers left the target; the rest were reached by the reader. The
            // log gives the target after nested rows have run: the timer of 23 enters 24, whose
            // row moves on to 25, so 25 is listed and 24 is not.
            int[] delayed = [.. Enumerable.Range(2, 13), 17, 20, 23, 25, 27, 28, 30, 31, 33, 34, 36, 37, 39, 40, 41];
            Assert.Equal(delayed.Select(step => $"delayed step incremented:{step}"), DelayedLines(e01));
            Assert.Equal((2, 3), (Score.playerScore, Score.totalScore));
            Assert.Equal(1, FolioEventManager.SubscriptionCount);
            Assert.Empty(e01.Errors);
        }

        using (var e02 = new EpisodeRig<BriarwickE02>(nextScene: "E03", keepScore: true))
        {
            e02.AddEmptyScene("E03");
            using var reader = new ScriptedReader<BriarwickE02>(e02);
            reader.ReadUntil("E03");

            Assert.Equal(Enumerable.Range(1, 30), reader.Arrivals);
            // Thirteen rows of this episode schedule a DelayedStep, and each is passed once.
            Assert.Equal(Enumerable.Repeat("delayed step", 13), DelayedLines(e02));
            // Counts both episodes so far: this one adds 4 points out of 6 to the 2 out of 3
            // carried in.
            Assert.Equal((6, 9), (Score.playerScore, Score.totalScore));
            Assert.Equal(1, FolioEventManager.SubscriptionCount);
            Assert.Empty(e02.Errors);
        }

        using (var e03 = new EpisodeRig<BriarwickE03>(nextScene: "menu", keepScore: true))
        {
            // Set after the rig is built, because its constructor puts the flag back to false.
            AdsInit.adsInitialized = true;
            e03.AddEmptyScene("menu");
            using var reader = new ScriptedReader<BriarwickE03>(e03, questStep: 8);
            reader.ReadUntil("menu");

            Assert.Equal(Enumerable.Range(1, 25), reader.Arrivals);
            Assert.Equal(Enumerable.Repeat("delayed step", 16), DelayedLines(e03));
            // No row here opens a dialog, so the panel shows the story's total unchanged.
            Assert.Equal((6, 9), reader.ScoreShown);
            Assert.Equal(1, e03.Ads.Adverts.Single().ShowCount);
            Assert.Equal(1, FolioEventManager.SubscriptionCount);
            Assert.Empty(e03.Errors);
        }
    }

    [Fact]
    public void TheSecondStoryPlaysThroughFromItsVideoToItsScore()
    {
        using var ep02 = new EpisodeRig<GameManagerEp02>(nextScene: "menu");
        ep02.AddEmptyScene("menu");
        using var reader = new ScriptedReader<GameManagerEp02>(ep02);
        reader.ReadUntil("menu");

        // Step 9 jumps on to 11 within its own event, so 10 is never reached going forward.
        Assert.Equal([.. Enumerable.Range(1, 9), .. Enumerable.Range(11, 45)], reader.Arrivals);
        // Seven dialogs open, 0 to 6, with one blank each, which gives the total of 7.
        Assert.Equal((4, 7), reader.ScoreShown);
        Assert.Equal(0, ep02.Host.Settings.GetInt(MyTags.NEED_TUTOR, 1));
        Assert.Equal(1, FolioEventManager.SubscriptionCount);
        Assert.Empty(ep02.Errors);
    }

    /// <summary>
    /// The prefix matches both forms of the line: BriarwickE01 adds direction and step number, the
    /// other managers log the bare words.
    /// </summary>
    private static IEnumerable<string> DelayedLines<T>(EpisodeRig<T> rig)
        where T : EpisodeScript, new() =>
        rig.Host.Log.Where(line => line.StartsWith("delayed step", StringComparison.Ordinal));
}
