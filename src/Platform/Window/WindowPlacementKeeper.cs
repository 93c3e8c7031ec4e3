namespace Inkmere.Platform;

/// <summary>
/// Keeps the window's placement in the settings store as the reader moves, resizes, maximises or
/// toggles full screen: a change is written at once if the last write was a second or more ago,
/// otherwise when that second is up, so dragging a window edge costs one write a second at most.
/// </summary>
public sealed class WindowPlacementKeeper
{
    public const double SecondsBetweenSaves = 1.0;

    private readonly ISettingsStore _settings;
    private WindowPlacement? _saved;
    private double _lastSaveTime = double.NegativeInfinity;

    public WindowPlacementKeeper(ISettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _settings = settings;
        _saved = WindowPlacementSettings.Read(settings, Log.Null);
    }

    /// <summary>How many times the store has been written; for tests and figures.</summary>
    public int Saves { get; private set; }

    /// <summary>Takes the placement as it stands; <paramref name="now"/> is any steady clock in seconds.</summary>
    public void Update(in WindowPlacement current, double now)
    {
        if (current != _saved && now - _lastSaveTime >= SecondsBetweenSaves)
        {
            Save(current);
            _lastSaveTime = now;
        }
    }

    /// <summary>Writes the placement as it stands if it differs from the last one written; called at quit.</summary>
    public void Flush(in WindowPlacement current)
    {
        if (current != _saved)
        {
            Save(current);
        }
    }

    private void Save(in WindowPlacement placement)
    {
        WindowPlacementSettings.Write(_settings, placement);
        _settings.SaveIfChanged();
        _saved = placement;
        Saves++;
    }
}
