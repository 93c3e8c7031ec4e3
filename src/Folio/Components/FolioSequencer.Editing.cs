using System.Globalization;

namespace Inkmere.Folio;

// Authoring operations: a step opened or closed in every instrument at once keeps them in line.
public sealed partial class FolioSequencer
{
    /// <summary>
    /// Opens a new step at the target step in every instrument, in order. An instrument that cannot
    /// take one (no states, or the step past its end) is left as it is, with a line in the log.
    /// </summary>
    public void InsertStateForAllInstruments()
    {
        if (instruments is not { } list)
        {
            ReportMissing();
            return;
        }

        foreach (var instrument in list)
        {
            if (instrument == null || instrument.InsertState())
            {
                continue;
            }

            var count = instrument.states?.Length ?? 0;
            Log.Error(count == 0
                ? $"{this}: {instrument} has no states to insert a step into; it is left as it is"
                : string.Create(CultureInfo.InvariantCulture,
                    $"{this}: {instrument} cannot take a new state at step {FolioCore.targetStep}: it has {count}; it is left as it is"));
        }
    }

    /// <summary>Removes the target step's state from every instrument, in order.</summary>
    public void DeleteCurrentStateOfAllInstruments()
    {
        if (instruments is not { } list)
        {
            ReportMissing();
            return;
        }

        foreach (var instrument in list)
        {
            instrument?.DeleteCurrentState();
        }
    }
}
