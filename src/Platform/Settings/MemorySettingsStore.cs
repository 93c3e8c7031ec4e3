namespace Inkmere.Platform;

/// <summary>Settings that live only as long as the process: for tests and headless runs.</summary>
public sealed class MemorySettingsStore : TableSettingsStore
{
    /// <summary>Does nothing: there is no disk behind this store.</summary>
    public override void Save()
    {
    }

    public override void SaveIfChanged()
    {
    }
}
