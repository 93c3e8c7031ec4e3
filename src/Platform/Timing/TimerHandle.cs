namespace Inkmere.Platform;

/// <summary>A scheduled call that can be cancelled before it runs. The default handle does nothing.</summary>
public readonly struct TimerHandle : IEquatable<TimerHandle>
{
    private readonly Scheduler? _scheduler;

    internal TimerHandle(Scheduler scheduler, long id)
    {
        _scheduler = scheduler;
        Id = id;
    }

    internal long Id { get; }

    /// <summary>True while the call is still waiting for its time.</summary>
    public bool IsPending => _scheduler?.IsPending(Id) ?? false;

    /// <summary>Stops the call from running; harmless when it already ran or was cancelled.</summary>
    public void Cancel() => _scheduler?.Cancel(Id);

    public bool Equals(TimerHandle other) => ReferenceEquals(_scheduler, other._scheduler) && Id == other.Id;

    public override bool Equals(object? obj) => obj is TimerHandle other && Equals(other);

    public override int GetHashCode() => Id.GetHashCode();

    public static bool operator ==(TimerHandle left, TimerHandle right) => left.Equals(right);

    public static bool operator !=(TimerHandle left, TimerHandle right) => !left.Equals(right);
}
