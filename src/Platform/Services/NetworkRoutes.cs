using System.Globalization;
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Inkmere.Platform;

/// <summary>The pieces of the reachability check that depend only on text and addresses, kept apart so they can be tested with made-up tables.</summary>
internal static class NetworkRoutes
{
    private const int RouteUp = 0x0001;
    // The kernel puts "unreachable" default routes on lo for IPv6 when there is none.
    private const int RouteReject = 0x0200;

    public static bool IsUsable(NetworkInterface nic)
    {
        // Tunnels (VPNs) report Unknown rather than Up on Linux, and they do carry traffic.
        if (nic.NetworkInterfaceType == NetworkInterfaceType.Loopback
            || nic.OperationalStatus is not (OperationalStatus.Up or OperationalStatus.Unknown))
        {
            return false;
        }

        foreach (var unicast in nic.GetIPProperties().UnicastAddresses)
        {
            if (IsRoutable(unicast.Address))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Link-local addresses are what an interface gets when no network answered it.</summary>
    public static bool IsRoutable(IPAddress address)
    {
        if (IPAddress.IsLoopback(address))
        {
            return false;
        }

        if (address.AddressFamily == AddressFamily.InterNetworkV6)
        {
            return !address.IsIPv6LinkLocal && !address.Equals(IPAddress.IPv6Any);
        }

        if (address.AddressFamily == AddressFamily.InterNetwork)
        {
            Span<byte> bytes = stackalloc byte[4];
            address.TryWriteBytes(bytes, out _);
            return !(bytes[0] == 169 && bytes[1] == 254) && !address.Equals(IPAddress.Any);
        }

        return false;
    }

    /// <summary>
    /// Reachable when an interface is usable and a default route leaves through one: the kernel's
    /// route tables decide when either is there; without them, a usable interface with a gateway.
    /// </summary>
    public static bool Decide(NetworkState state)
    {
        if (state.Ipv4Table is not null || state.Ipv6Table is not null)
        {
            return HasDefaultRoute(state.Ipv4Table, state.Ipv6Table, state.Usable);
        }

        return state.Usable.Overlaps(state.WithGateway);
    }

    /// <summary>
    /// Whether <c>/proc/net/route</c> or <c>/proc/net/ipv6_route</c> text holds a live default
    /// route out through one of <paramref name="interfaces"/>. Either table may be missing.
    /// </summary>
    public static bool HasDefaultRoute(string? ipv4Table, string? ipv6Table, IReadOnlySet<string> interfaces)
    {
        return HasDefaultIpv4Route(ipv4Table, interfaces) || HasDefaultIpv6Route(ipv6Table, interfaces);
    }

    // Iface Destination Gateway Flags RefCnt Use Metric Mask MTU Window IRTT, after a header line;
    // addresses and flags in hex.
    private static bool HasDefaultIpv4Route(string? table, IReadOnlySet<string> interfaces)
    {
        if (table is null)
        {
            return false;
        }

        foreach (var line in table.Split('\n'))
        {
            var fields = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length >= 8
                && fields[1] == "00000000"
                && fields[7] == "00000000"
                && IsLive(fields[3])
                && interfaces.Contains(fields[0]))
            {
                return true;
            }
        }

        return false;
    }

    // Destination, prefix length, source, source prefix length, next hop, metric, refcount, use,
    // flags, interface; no header.
    private static bool HasDefaultIpv6Route(string? table, IReadOnlySet<string> interfaces)
    {
        if (table is null)
        {
            return false;
        }

        foreach (var line in table.Split('\n'))
        {
            var fields = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length >= 10
                && fields[0].Length == 32
                && fields[0].AsSpan().IndexOfAnyExcept('0') < 0
                && fields[1] == "00"
                && IsLive(fields[8])
                && interfaces.Contains(fields[9]))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsLive(string hexFlags)
    {
        return int.TryParse(hexFlags, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var flags)
            && (flags & RouteUp) != 0
            && (flags & RouteReject) == 0;
    }
}
