/*
 * Tests the shipped story content itself, so a failure here usually calls for a change to the text
 * or scene files. Episode loads a real scene headless and exposes its step table, captions and
 * dialogs, while Texts reads one language's strings, keyed by the same keys the captions carry.
 * The tests join the two: captions at a step give keys, keys give lines, and the lines are held
 * against delays and dialog sentences. Episode resets the static comic state before loading and
 * again on Dispose, so each one needs its using.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.RegularExpressions;
using Inkmere.Folio;
using Inkmere.Platform;

namespace Inkmere.Scripts.Tests;

/// <summary>
/// The first story's shipped content read as a reader meets it: each episode scene loaded as the
/// app loads it, its step table beside its captions and dialogs, in English and in German.
/// </summary>
[Collection(ScriptsCollection.Name)]
public sealed partial class BriarwickContentTests
{
    private const string TextFolder = "stories/briarwick/text";

    public static TheoryData<string, string> EpisodesInBothLanguages => new()
    {
        { "briarwick-1", "en" }, { "briarwick-1", "de" },
        { "briarwick-2", "en" }, { "briarwick-2", "de" },
        { "briarwick-3", "en" }, { "briarwick-3", "de" },
    };

    [Fact]
    public void BothLanguagesHoldTheSameKeysAndNoEmptyText()
    {
        var english = Texts("en");
        var german = Texts("de");
        // Keys are sorted first, since the order of entries in the two files does not matter.
        Assert.Equal(english.Keys.Order(), german.Keys.Order());
        Assert.DoesNotContain(english.Concat(german), pair => string.IsNullOrWhiteSpace(pair.Value));
    }

    [Theory]
    [MemberData(nameof(EpisodesInBothLanguages))]
    public void EveryTimedStepLeavesTimeToReadWhatItShows(string sceneName, string language)
    {
        using var episode = Episode.Load(sceneName);
        var texts = Texts(language);
        var tooLong = new List<string>();
        var timedWords = 0;
        for (var step = 0; step < episode.Table.StepCount; step++)
        {
            var delay = DelayOf(episode.Table, step);
            // A step without a Next action has no time limit, so there is nothing to measure.
            if (delay is not { } seconds)
            {
                continue;
            }

            // Only captions that come into view at this step count; those still showing from the
            // step before are taken as read.
            var words = episode.CaptionsShownAt(step).Sum(key => WordCount(texts[key]));
            timedWords += words;
            // The limit is three words a second: a 4 s step may bring 12 new words, and 13 are
            // reported. Offending steps are gathered so that one run lists them all.
            if (words > 3 * seconds)
            {
                tooLong.Add($"step {step}: {words} words in {seconds} s");
            }
        }

        Assert.Empty(tooLong);
        // Without this, captions that could not be read would give zero words everywhere and the
        // test would pass having checked nothing.
        Assert.True(timedWords > 0, "no timed step shows any text: the captions were not read");
    }

    [Theory]
    [MemberData(nameof(EpisodesInBothLanguages))]
    public void EachOpenedDialogIsALineOnScreenAtItsStepOrTheOneBefore(string sceneName, string language)
    {
        using var episode = Episode.Load(sceneName);
        var texts = Texts(language);
        var dialogs = episode.Dialogs(language);
        for (var step = 0; step < episode.Table.StepCount; step++)
        {
            foreach (var action in episode.Table.RowOf(step))
            {
                if (action.Op != StepOp.Dialog)
                {
                    continue;
                }

                // At step 0 the step before is -1, for which no caption is visible, so only the
                // current lines count.
                var heard = episode.CaptionsVisibleAt(step).Concat(episode.CaptionsVisibleAt(step - 1)).Select(key => texts[key]);
                // The step table holds one index for both languages, so the German dialogs must
                // stand in the same order as the English ones.
                var sentence = dialogs[action.Index].sentence;
                Assert.True(heard.Any(line => line.Contains(sentence, StringComparison.Ordinal)), $"dialog {action.Index} at step {step}: \"{sentence}\" is not a line on screen");
            }
        }

        // The dialogs no step opens are lines of the episode all the same.
        var everyLine = episode.AllCaptionKeys().Select(key => texts[key]).ToList();
        Assert.All(dialogs, dialog => Assert.Contains(everyLine, line => line.Contains(dialog.sentence, StringComparison.Ordinal)));
    }

    [Theory]
    [MemberData(nameof(EpisodesInBothLanguages))]
    public void DistractorsAreRealWordsOtherThanTheRightOne(string sceneName, string language)
    {
        using var episode = Episode.Load(sceneName);
        foreach (var dialog in episode.Dialogs(language))
        {
            var words = dialog.sentence.Split(' ');
            var dropped = 0;
            for (var blank = 0; blank < dialog.tasks.Count; blank++)
            {
                var right = words[dialog.tasks[blank]];
                // The first two answers of a blank are its distractors. They must differ by more
                // than case, so "Door" and "door" fail.
                var wrong = dialog.AnswersOf(blank)!.Take(2).ToList();
                Assert.Equal(2, wrong.Distinct(StringComparer.OrdinalIgnoreCase).Count());
                foreach (var word in wrong)
                {
                    Assert.False(string.Equals(Bare(word), Bare(right), StringComparison.OrdinalIgnoreCase), $"\"{dialog.sentence}\": blank {blank} offers its right word \"{right}\" as a distractor");
                    // An empty answer is the one offered as "-". The count runs over the whole
                    // dialog, so two blanks may not both have one.
                    dropped += word.Length == 0 ? 1 : 0;
                    Assert.True(word.Length == 0 || OneWord().IsMatch(word), $"\"{dialog.sentence}\": \"{word}\" is not one word");
                }
            }

            Assert.True(dropped <= 1, $"\"{dialog.sentence}\" offers \"-\" more than once");
        }
    }

    [Theory]
    [InlineData("briarwick-1", "en")]
    [InlineData("briarwick-1", "de")]
    [InlineData("briarwick-2", "en")]
    [InlineData("briarwick-2", "de")]
    public void EachEpisodeMixesOneTwoAndThreeBlanksAndDropsAWordOnce(string sceneName, string language)
    {
        using var episode = Episode.Load(sceneName);
        var dialogs = episode.Dialogs(language);
        // The distinct blank counts must be exactly 1, 2 and 3, so a dialog with four blanks fails
        // as surely as a missing size.
        Assert.Equal([1, 2, 3], dialogs.Select(dialog => dialog.tasks.Count).Distinct().Order());
        // One blank with an empty answer anywhere in the episode is enough here; the limit per
        // dialog is checked in DistractorsAreRealWordsOtherThanTheRightOne.
        Assert.Contains(dialogs, dialog => Enumerable.Range(0, dialog.tasks.Count).Any(blank => dialog.AnswersOf(blank)!.Contains(string.Empty)));
    }

    /// <summary>
    /// Gives the seconds of the row's first Next action, or null if the row has none.
    /// </summary>
    private static float? DelayOf(StepTable table, int step)
    {
        foreach (var action in table.RowOf(step))
        {
            if (action.Op == StepOp.Next)
            {
                return action.Seconds;
            }
        }

        return null;
    }

    /// <summary>
    /// A null separator splits at any white space, and dropping empty entries keeps double spaces
    /// and line breaks from counting as words.
    /// </summary>
    private static int WordCount(string text) => text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).Length;

    /// <summary>
    /// Strips marks from the end only: "wait?!" becomes "wait", while a mark in front of a word
    /// stays.
    /// </summary>
    private static string Bare(string word) => word.TrimEnd('.', ',', '?', '!', '…');

    private static Dictionary<string, string> Texts(string code)
    {
        var path = Path.Combine(LocalInterstitialTests.RepoContent(), TextFolder, code + ".json");
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        using var document = JsonDocument.Parse(File.ReadAllText(path), options);
        // A JSON null becomes an empty string, which the test for empty text then reports. A key
        // that occurs twice makes ToDictionary throw.
        return document.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString() ?? string.Empty);
    }

    /// <summary>
    /// Letters of any alphabet and apostrophes, then closing marks: "can't" and "Tür." pass, while
    /// a hyphen, a digit or a space fails.
    /// </summary>
    [GeneratedRegex(@"^[\p{L}'’]+[.,?!…]*$")]
    private static partial Regex OneWord();

    /// <summary>One episode scene loaded headless, with what the tests read of it.</summary>
    private sealed class Episode : IDisposable
    {
        private readonly HeadlessHost _host;
        private readonly List<Caption> _captions = new();

        private Episode(HeadlessHost host, EpisodeScript manager)
        {
            _host = host;
            Manager = manager;
            // The property is not public, so it is read by name. Renaming it still compiles but
            // makes every Episode.Load fail here.
            Table = (StepTable)typeof(EpisodeScript).GetProperty("Table", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(manager)!;
            host.Scene.FindComponents(_captions);
        }

        public EpisodeScript Manager { get; }

        public StepTable Table { get; }


        public static Episode Load(string name)
        {
            // Static state left by an earlier test would otherwise leak into this episode.
            FolioCore.ResetProcessState();
            var host = new HeadlessHost(settings: new MemorySettingsStore(), configure: options =>
            {
                // The network is reported as unreachable, so loading an episode does not depend on
                // one.
                options.Network = new FixedReachability(false);
                options.Content = (LocalInterstitialTests.RepoContent(), ScriptsHost.Registry());
            });
            host.SetScreenSize(1280, 720);
            Assert.True(host.Load(name));
            // The scripts get two frames to start before the constructor reads the step table and
            // the captions.
            host.Step(2);
            return new Episode(host, host.Scene.FindComponent<EpisodeScript>()!);
        }

        // An episode without dialogs needs no German list; one with dialogs needs exactly one.
        public List<Dialogs> Dialogs(string language) => language == "en" || Manager.dialogsList.Count == 0
            ? Manager.dialogsList
            : Manager.translatedDialogs.Single(list => list.language == "German").dialogsList;

        /// <summary>Keys of the captions that come into view at <paramref name="step"/>.</summary>
        public IEnumerable<string> CaptionsShownAt(int step) =>
            _captions.Where(c => Shown(c, step) && !Shown(c, step - 1)).Select(Key);

        public IEnumerable<string> CaptionsVisibleAt(int step) => _captions.Where(c => Shown(c, step)).Select(Key);

        public IEnumerable<string> AllCaptionKeys() => _captions.Select(Key).Distinct();

        public void Dispose()
        {
            _host.Dispose();
            FolioCore.ResetProcessState();
        }

        /// <summary>
        /// The text of a caption's first state serves as its key in the language files, whichever
        /// state is showing.
        /// </summary>
        private static string Key(Caption caption) => caption.Track.States[0].text!;

        // Whether the caption's state at the step (after holds) is drawn at all.
        private static bool Shown(Caption caption, int step)
        {
            if (step < 0)
            {
                return false;
            }

            string? id = null;
            // "Hold" keeps the state before it. With the script a, Hold, b, step 1 gives a and
            // step 2 gives b; a step past the end keeps b, the last state named.
            for (var s = 0; s <= step && s < caption.Track.Script.Count; s++)
            {
                if (caption.Track.Script[s] != "Hold")
                {
                    id = caption.Track.Script[s];
                }
            }

            // A state that is missing or has zero alpha counts as not shown, so a caption faded
            // out completely is not on screen.
            return caption.Track.States.FirstOrDefault(state => state.id == id) is { } found && found.color.A > 0f;
        }
    }
}
