namespace Inkmere.Platform;

/// <summary>
/// Joins one mouse button's polled press edges with the presses the X server reported on a
/// connection of our own, so a click that went down and up between two polls still counts, once.
/// The server's report can arrive one sample before the poll sees the same press, so a press
/// only the report knows of is owed for one sample before it is counted on its own.
/// </summary>
internal sealed class ButtonLatch
{
    private long _reported;
    private long _counted;
    private bool _owed;
    private bool _behind;

    /// <summary>Whether the button counts as pressed in this sample.</summary>
    /// <param name="polledEdge">The poll saw the button go down since the last sample.</param>
    /// <param name="reportedPresses">Presses the server reported since the last sample.</param>
    public bool Sample(bool polledEdge, int reportedPresses)
    {
        _reported += reportedPresses;
        if (polledEdge)
        {
            _counted++;
        }

        var unmatched = _reported - _counted;
        var pressed = polledEdge;
        if (unmatched > 0 && !polledEdge)
        {
            // Unmatched last time and still not polled: that press went down and up unseen.
            if (_owed)
            {
                _counted++;
                pressed = true;
            }

            _owed = !pressed;
        }
        else
        {
            _owed = false;
        }

        // Reports that lag or never come (another display, a lost event) must not hold back
        // the presses reported later: after a second sample behind, the counts are levelled.
        if (unmatched < 0)
        {
            if (_behind)
            {
                _counted = _reported;
            }

            _behind = !_behind;
        }
        else
        {
            _behind = false;
        }

        return pressed;
    }
}
