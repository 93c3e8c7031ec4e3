/*
 * Checks which state an Instrument finds, inserts or deletes for the step held in the static
 * FolioCore.targetStep. The tests build an instrument, set the target step, make one call and
 * compare the outcome, mostly as state ids that Ids joins into one string. The step is
 * process-wide, so it is reset around every test case, and the class joins the FolioCollection so
 * that it does not run in parallel with other classes of that collection.
 */
namespace Inkmere.Folio.Tests.Classes;

[Collection(FolioCollection.Name)]
public sealed class InstrumentTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each data row, so this constructor and Dispose bracket
    /// every single row.
    /// </summary>
    public InstrumentTests() => FolioCore.ResetProcessState();

    public void Dispose() => FolioCore.ResetProcessState();

    [Theory]
    [InlineData(0, "a")]
    [InlineData(2, "c")]
    [InlineData(3, null)] // past the last state
    [InlineData(-1, null)]
    public void TheCurrentStateIsTheOneAtTheTargetStep(int step, string? expected)
    {
        var instrument = With("a", "b", "c");
        FolioCore.targetStep = step;

        Assert.Equal(expected, instrument.GetCurrentState()?.id);
    }

    [Fact]
    public void WithoutStatesThereIsNoCurrentState()
    {
        FolioCore.targetStep = 0;

        Assert.Null(new Instrument().GetCurrentState());
    }

    [Theory]
    [InlineData(2, "a b new c", 0.1f)] // the volume of the step before
    [InlineData(0, "new a b c", 0f)] // step 0 copies step 0
    [InlineData(3, "a b c new", 0.2f)] // just past the end opens a last step
    public void InsertingOpensAStepAtTheTargetWithTheVolumeOfTheStepBefore(int step, string expected, float volume)
    {
        var instrument = With("a", "b", "c");
        FolioCore.targetStep = step;

        Assert.True(instrument.InsertState());

        // The inserted id contains a space, which is also the separator in Ids, so it is shortened
        // to keep the expected text one word per state.
        Assert.Equal(expected, Ids(instrument).Replace("New state", "new", StringComparison.Ordinal));
        var inserted = instrument.states![step];
        // Exact float comparison holds because With computes volumes as i / 10f: inserting at 2
        // copies step 1, and 1 / 10f equals 0.1f.
        Assert.Equal(("New state", volume), (inserted.id, inserted.volume));
    }

    [Theory]
    [InlineData(4, "a b c")] // more than one past the end
    [InlineData(-1, "a b c")]
    [InlineData(0, "")] // no states to copy a volume from
    [InlineData(0, null)]
    public void InsertingWhereNoStepCanBeOpenedChangesNothing(int step, string? ids)
    {
        // Blank text must give an empty states array, not one state with a blank id; null keeps
        // whatever a new Instrument starts with.
        var instrument = ids == null ? new Instrument() : With(ids.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        FolioCore.targetStep = step;

        Assert.False(instrument.InsertState());

        // Null is compared as null, so a refused insert that replaced missing states with an empty
        // array would fail here.
        Assert.Equal(ids, instrument.states == null ? null : Ids(instrument));
    }

    [Theory]
    [InlineData(1, "a c")]
    [InlineData(2, "a b")]
    [InlineData(3, "a b c")]
    [InlineData(-1, "a b c")]
    public void DeletingRemovesTheStateAtTheTargetStepWhenThereIsOne(int step, string expected)
    {
        var instrument = With("a", "b", "c");
        FolioCore.targetStep = step;

        instrument.DeleteCurrentState();

        Assert.Equal(expected, Ids(instrument));
    }

    /// <summary>States with the given ids, the n-th (from 0) at volume n / 10.</summary>
    private static Instrument With(params string[] ids) => new()
    {
        states = ids.Select((id, i) => new InstrumentState { id = id, volume = i / 10f }).ToArray(),
    };

    private static string Ids(Instrument instrument) => string.Join(" ", instrument.states!.Select(state => state.id));
}
