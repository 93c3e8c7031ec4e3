using System.Net.NetworkInformation;

namespace Inkmere.Platform;

/// <summary>
/// Judges reachability from the machine's own network state, without sending anything: there
/// must be an interface that is up, not loopback and has a routable address, and a default route
/// through it. That is the state in which a connection attempt could succeed; it says nothing
/// about whether a given server answers, which callers find out when they try.
/// </summary>
public sealed class SystemReachability : IReachability
{
    /// <summary>Callers may ask every frame; the interface list is not cheap, and it rarely changes.</summary>
    public static readonly TimeSpan CacheTime = TimeSpan.FromSeconds(5);

    private readonly TimeProvider _time;
    private readonly Func<bool> _probe;
    private readonly Lock _lock = new();
    private long _checkedAt;
    private bool _hasAnswer;
    private bool _answer;

    public SystemReachability()
        : this(TimeProvider.System, Probe)
    {
    }

    /// <summary>For tests: a clock and a probe standing in for the machine.</summary>
    internal SystemReachability(TimeProvider time, Func<bool> probe)
    {
        _time = time;
        _probe = probe;
    }

    public bool IsReachable
    {
        get
        {
            lock (_lock)
            {
                if (!_hasAnswer || _time.GetElapsedTime(_checkedAt) >= CacheTime)
                {
                    _answer = _probe();
                    _checkedAt = _time.GetTimestamp();
                    _hasAnswer = true;
                }

                return _answer;
            }
        }
    }

    private static bool Probe()
    {
        try
        {
            return NetworkRoutes.Decide(ReadMachine());
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException or IOException or UnauthorizedAccessException)
        {
            // Cannot tell: online features stay off rather than fail halfway.
            return false;
        }
    }

    /// <summary>What the machine says of its interfaces and routes, as <see cref="NetworkRoutes.Decide"/> weighs it.</summary>
    internal static NetworkState ReadMachine()
    {
        var usable = new HashSet<string>(StringComparer.Ordinal);
        var withGateway = new HashSet<string>(StringComparer.Ordinal);
        foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
        {
            if (NetworkRoutes.IsUsable(nic))
            {
                usable.Add(nic.Name);
                if (nic.GetIPProperties().GatewayAddresses.Count > 0)
                {
                    withGateway.Add(nic.Name);
                }
            }
        }

        // Without /proc (a sandbox, another system) both tables are absent and the gateways decide.
        var linux = OperatingSystem.IsLinux();
        return new NetworkState(
            usable,
            withGateway,
            linux ? ReadOrNull("/proc/net/route") : null,
            linux ? ReadOrNull("/proc/net/ipv6_route") : null);
    }

    private static string? ReadOrNull(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
