namespace Inkmere.Platform;

/// <summary>A reachability answer a test sets, and may change between frames.</summary>
public sealed class FixedReachability : IReachability
{
    public FixedReachability(bool isReachable)
    {
        IsReachable = isReachable;
    }

    public bool IsReachable { get; set; }
}
