namespace Inkmere.Platform;

/// <summary>Whether the machine looks connected to a network; asked before online features start.</summary>
public interface IReachability
{
    bool IsReachable { get; }
}
