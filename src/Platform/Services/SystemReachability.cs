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
            var usable = new List<NetworkInterface>();
            var names = new HashSet<string>(StringComparer.Ordinal);
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (NetworkRoutes.IsUsable(nic))
                {
                    usable.Add(nic);
                    names.Add(nic.Name);
                }
            }

            if (usable.Count == 0)
            {
                return false;
            }

            if (OperatingSystem.IsLinux())
            {
                var ipv4 = ReadOrNull("/proc/net/route");
                var ipv6 = ReadOrNull("/proc/net/ipv6_route");
                if (ipv4 is not null || ipv6 is not null)
                {
                    return NetworkRoutes.HasDefaultRoute(ipv4, ipv6, names);
                }

                // No /proc (a sandbox): the interface list below is the next best source.
            }

            foreach (var nic in usable)
            {
                if (nic.GetIPProperties().GatewayAddresses.Count > 0)
                {
                    return true;
                }
            }

            return false;
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException or IOException or UnauthorizedAccessException)
        {
            // Cannot tell: online features stay off rather than fail halfway.
            return false;
        }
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
