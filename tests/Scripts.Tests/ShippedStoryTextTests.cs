/*
 * Loads each scene in a short-lived headless host and checks its words as data, without playing a
 * step. Story gathers the captions, step table, dialogs and texts of one language, and works out
 * what is visible at a step by replaying each caption's script from the beginning. The scene tests
 * collect their faults in a list and assert at the end, so one run reports them together. The last
 * test needs no scene and compares the keys of the two text files.
 */
using System.Text.Json;
using Inkmere.Folio;
using Inkmere.Platform;

namespace Inkmere.Scripts.Tests;

/// <summary>
/// The shipped stories' words held against their steps, in every reading language: a timed step
/// leaves time to read what it adds, a dialog is a line a character has just said, and each
/// blank's distractors are other words than the right one.
/// </summary>
[Collection(ScriptsCollection.Name)]
public sealed class ShippedStoryTextTests
{
    // A reader manages three words a second; a timed step must not add more than its delay allows.
    private const float WordsPerSecond = 3f;

    public static TheoryData<string, string> ScenesAndLanguages => new()
    {
        { "morvane", "en" },
        { "morvane", "de" },
    };

    [Theory]
    [MemberData(nameof(ScenesAndLanguages))]
    public void ATimedStepAddsNoMoreTextThanItsDelayLeavesTimeToRead(string sceneName, string language)
    {
        var story = Story.Load(sceneName, language);
        var tooLong = new List<string>();
        for (var step = 1; step < story.Table.StepCount; step++)
        {
            // Steps with no row, or whose row has no timed advance, have no delay to measure
            // against and are skipped.
            if (!story.Table.HasRow(step) || Delay(story.Table.RowOf(step)) is not { } seconds)
            {
                continue;
            }

            // Only text that is new at this step counts; a caption carried over from the step
            // before was already there to read.
            var words = story.NewTextAt(step).Sum(WordCount);
            foreach (var action in story.Table.RowOf(step))
            {
                // Messages are not captions, so NewTextAt misses them and their words are added
                // here.
                if (action.Op == StepOp.Message)
                {
                    words += WordCount(story.Translate(action.Text!));
                }
            }

            // A delay of 4 s allows 12 words: 12 pass, 13 are reported.
            if (words > WordsPerSecond * seconds)
            {
                tooLong.Add($"step {step}: {words} words in {seconds} s: {string.Join(" / ", story.NewTextAt(step))}");
            }
        }

        Assert.True(tooLong.Count == 0, string.Join('\n', tooLong));
    }

    [Theory]
    [MemberData(nameof(ScenesAndLanguages))]
    public void EachDialogIsALineOnScreenWhenItOpensOrOneStepBefore(string sceneName, string language)
    {
        var story = Story.Load(sceneName, language);
        var unsaid = new List<string>();
        for (var step = 0; step < story.Table.StepCount; step++)
        {
            foreach (var action in story.Table.HasRow(step) ? story.Table.RowOf(step).ToArray() : [])
            {
                if (action.Op != StepOp.Dialog)
                {
                    continue;
                }

                var sentence = story.Dialogs[action.Index].sentence;
                // At step 0 the second part is empty, because TextAt returns nothing for a
                // negative step.
                var onScreen = story.TextAt(step).Concat(story.TextAt(step - 1));
                // The sentence may be part of a longer caption, but case and punctuation must
                // match exactly. Caption line breaks have already become spaces, so a sentence may
                // run across them.
                if (!onScreen.Any(text => text.Contains(sentence, StringComparison.Ordinal)))
                {
                    unsaid.Add($"dialog {action.Index} at step {step}: \"{sentence}\" is in no caption of steps {step - 1} and {step}");
                }
            }
        }

        Assert.True(unsaid.Count == 0, string.Join('\n', unsaid));
    }

    [Theory]
    [MemberData(nameof(ScenesAndLanguages))]
    public void EveryBlankOffersTwoOtherWordsAndTheStoryDropsAWordOnce(string sceneName, string language)
    {
        var story = Story.Load(sceneName, language);
        var faults = new List<string>();
        var dropped = 0;
        var blanksSeen = new HashSet<int>();
        for (var i = 0; i < story.Dialogs.Count; i++)
        {
            var dialog = story.Dialogs[i];
            var words = dialog.sentence.Split(' ');
            blanksSeen.Add(dialog.tasks.Count);
            for (var blank = 0; blank < dialog.tasks.Count; blank++)
            {
                // A task is the index of a word in the sentence split at single spaces: in "The
                // door is shut", task 3 is "shut". Punctuation stays attached to its word and
                // counts in the comparison.
                var right = words[dialog.tasks[blank]];
                // An empty answer is written as "-", which is also what the dropped count looks
                // for. Two answers are expected, since both are indexed below.
                var shown = dialog.AnswersOf(blank)!.Take(2).Select(word => word.Length == 0 ? "-" : word).ToList();
                dropped += shown.Count(word => word == "-");
                // The right word is matched without regard to case, so "Door" is no distractor for
                // "door"; the two distractors are compared with each other exactly, and two empty
                // ones count as equal.
                if (shown.Contains(right, StringComparer.OrdinalIgnoreCase) || shown[0] == shown[1])
                {
                    faults.Add($"dialog {i} blank {blank}: \"{right}\" against {string.Join(", ", shown)}");
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
        Assert.True(dropped >= 1, "no blank has a \"-\" choice, where leaving the word out is the trap");
        // The superset test lets other blank counts occur as well, as long as one, two and three
        // all appear somewhere in the story.
        Assert.True(blanksSeen.IsSupersetOf([1, 2, 3]), $"dialogs of one, two and three blanks are all wanted, got {string.Join(", ", blanksSeen.Order())}");
    }

    [Fact]
    public void EveryLanguageHasTheSameKeys()
    {
        var english = Story.TextFile("en").Keys.Order(StringComparer.Ordinal).ToList();
        var german = Story.TextFile("de").Keys.Order(StringComparer.Ordinal).ToList();
        // The two differences can share no key, so they are equal only when both are empty; on
        // failure the message shows what each language lacks.
        Assert.Equal(english.Except(german), german.Except(english));
        Assert.Empty(english.Except(german));
    }

    /// <summary>
    /// Returns the seconds of the first timed advance in the row, or null when the row has none.
    /// </summary>
    private static float? Delay(ReadOnlySpan<StepAction> row)
    {
        foreach (var action in row)
        {
            if (action.Op is StepOp.Next or StepOp.NextIfAheadElseSnapBack)
            {
                return action.Seconds;
            }
        }

        return null;
    }

    /// <summary>
    /// Runs of spaces and line breaks count as one gap, so "a  b\nc" is three words; a dash
    /// standing alone counts as a word.
    /// </summary>
    private static int WordCount(string text) => text.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries).Length;

    /// <summary>One scene's captions by step, its step table and its dialogs, in one language.</summary>
    private sealed class Story
    {
        private readonly List<Caption> _captions;
        private readonly Dictionary<string, string> _texts;

        private Story(List<Caption> captions, Dictionary<string, string> texts, StepTable table, List<Dialogs> dialogs)
        {
            _captions = captions;
            _texts = texts;
            Table = table;
            Dialogs = dialogs;
        }

        public StepTable Table { get; }

        public List<Dialogs> Dialogs { get; }

        /// <summary>
        /// The host is disposed on return, so the story's captions and dialogs are only read as
        /// data afterwards. The static step state is reset on both sides, so neither an earlier
        /// test nor this load leaks into the next.
        /// </summary>
        public static Story Load(string sceneName, string language)
        {
            FolioCore.ResetProcessState();
            using var host = new HeadlessHost(settings: new MemorySettingsStore(), configure: options =>
                options.Content = (LocalInterstitialTests.RepoContent(), ScriptsHost.Registry()));
            Assert.True(host.Load(sceneName));
            var captions = new List<Caption>();
            host.Scene.FindComponents(captions);
            var manager = host.Scene.FindComponent<EpisodeScript>()!;
            // Any language but "en" gets the German dialogs, so a third language in
            // ScenesAndLanguages needs its own choice here. Single throws if the German list is
            // missing or doubled.
            var dialogs = language == "en"
                ? manager.dialogsList
                : manager.translatedDialogs.Single(list => list.language == "German").dialogsList;
            var story = new Story(captions, TextFile(language), manager.StepTable, dialogs);
            FolioCore.ResetProcessState();
            return story;
        }

        public static Dictionary<string, string> TextFile(string language)
        {
            var path = Path.Combine(LocalInterstitialTests.RepoContent(), "text", language + ".json");
            var options = new JsonSerializerOptions { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
            return JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path), options)!;
        }

        /// <summary>
        /// A key with no entry comes back as itself, so the checks then run on the key's own text.
        /// </summary>
        public string Translate(string key) => _texts.TryGetValue(key, out var text) ? text : key;

        /// <summary>The texts of the captions visible at <paramref name="step"/>, line breaks as spaces.</summary>
        public IEnumerable<string> TextAt(int step) =>
            step < 0 ? [] : _captions.Select(caption => VisibleKey(caption, step)).OfType<string>().Select(key => Translate(key).Replace('\n', ' '));

        /// <summary>What shows at <paramref name="step"/> that did not at the step before.</summary>
        public IEnumerable<string> NewTextAt(int step) =>
            _captions.Where(caption => VisibleKey(caption, step) is { } key && VisibleKey(caption, step - 1) != key)
                .Select(caption => Translate(VisibleKey(caption, step)!).Replace('\n', ' '));

        // The key of the caption's state at the step when that state can be seen.
        private static string? VisibleKey(Caption caption, int step)
        {
            // Nothing is visible before step 0, which makes every caption visible at step 0 new
            // there.
            if (step < 0)
            {
                return null;
            }

            string? id = null;
            // The last entry that names a state wins; holds and "End" leave it standing, and so
            // does running past the script's end. With A, hold, End, B, step 2 still gives A and
            // step 3 gives B.
            for (var i = 0; i <= step && i < caption.Track.Script.Count; i++)
            {
                var entry = caption.Track.Script[i];
                if (entry is not (CaptionState.HoldCommand or "End"))
                {
                    id = entry;
                }
            }

            // An unknown id finds no state and a fully transparent one cannot be seen; both give
            // null.
            var state = caption.Track.States.FirstOrDefault(s => s.id == id);
            return state is { color.A: > 0f } ? state.text : null;
        }
    }
}
