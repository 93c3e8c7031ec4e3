/*
 * Checks how the platform decides whether the network can be reached. NetworkRoutes is tested on
 * plain input: route table text, interface names and addresses go in, and a yes or no comes out.
 * SystemReachability is tested with a counted probe and a clock moved by hand, to see how long it
 * keeps an answer. The last test goes through a running host, where a component reads the network
 * the options supplied.
 */
using System.Net;

namespace Inkmere.Platform.Tests.Services;

public sealed class ReachabilityTests
{
    /// <summary>
    /// Rows end in a newline so that a table is made by joining them, and they are constants
    /// because attribute arguments have to be.
    /// </summary>
    private const string Ipv4Header = "Iface\tDestination\tGateway \tFlags\tRefCnt\tUse\tMetric\tMask\t\tMTU\tWindow\tIRTT\n";
    private const string Ipv4Default = "eth0\t00000000\t0100A8C0\t0003\t0\t0\t100\t00000000\t0\t0\t0\n";
    private const string Ipv4Subnet = "eth0\t0000A8C0\t00000000\t0001\t0\t0\t100\t00FFFFFF\t0\t0\t0\n";
    /// <summary>
    /// Differs from Ipv4Default in the Flags column alone, 0002 instead of 0003, and must not count
    /// as a route.
    /// </summary>
    private const string Ipv4DefaultDown = "eth0\t00000000\t0100A8C0\t0002\t0\t0\t100\t00000000\t0\t0\t0\n";
    private const string Ipv4DefaultVpn = "tun0\t00000000\t00000000\t0001\t0\t0\t50\t00000000\t0\t0\t0\n";
    private const string Ipv6Default = "00000000000000000000000000000000 00 00000000000000000000000000000000 00 fe800000000000000000000000000001 00000400 00000001 00000000 00450003 wlan0\n";
    /// <summary>
    /// Tested with lo listed among the usable interfaces, so the expected false has to come from
    /// the row itself and not from its interface.
    /// </summary>
    private const string Ipv6Reject = "00000000000000000000000000000000 00 00000000000000000000000000000000 00 00000000000000000000000000000000 ffffffff 00000001 00000000 00200200       lo\n";
    private const string Ipv6Local = "fe800000000000000000000000000000 40 00000000000000000000000000000000 00 00000000000000000000000000000000 00000100 00000001 00000000 00000001 wlan0\n";

    /// <summary>
    /// Missing, empty and unreadable tables are expected to give false rather than an exception.
    /// </summary>
    [Theory]
    [InlineData(Ipv4Header + Ipv4Subnet + Ipv4Default, null, "eth0", true)]
    [InlineData(Ipv4Header + Ipv4Subnet, null, "eth0", false)]
    [InlineData(Ipv4Header + Ipv4DefaultDown, null, "eth0", false)]
    // The default route goes out through an interface that is down or has no address.
    [InlineData(Ipv4Header + Ipv4Default, null, "wlan0", false)]
    [InlineData(Ipv4Header + Ipv4DefaultVpn, null, "tun0", true)]
    [InlineData(Ipv4Header, Ipv6Local + Ipv6Default, "wlan0", true)]
    [InlineData(Ipv4Header, Ipv6Local + Ipv6Reject, "wlan0,lo", false)]
    [InlineData(null, null, "eth0", false)]
    [InlineData("", "", "eth0", false)]
    [InlineData("garbage\nmore garbage\n", "x y z\n", "eth0", false)]
    public void ReachableNeedsALiveDefaultRouteThroughAUsableInterface(string? ipv4, string? ipv6, string interfaces, bool expected)
    {
        var usable = interfaces.Split(',').ToHashSet(StringComparer.Ordinal);

        Assert.Equal(expected, NetworkRoutes.HasDefaultRoute(ipv4, ipv6, usable));
    }

    [Theory]
    [InlineData("192.168.1.20", true)]
    [InlineData("10.0.0.5", true)]
    [InlineData("2001:db8::5", true)]
    [InlineData("127.0.0.1", false)]
    [InlineData("::1", false)]
    [InlineData("169.254.10.1", false)]
    [InlineData("fe80::1", false)]
    [InlineData("0.0.0.0", false)]
    public void OnlyRoutableAddressesCount(string address, bool expected)
    {
        Assert.Equal(expected, NetworkRoutes.IsRoutable(IPAddress.Parse(address)));
    }

    [Fact]
    public void TheAnswerIsKeptForAFewSecondsThenCheckedAgain()
    {
        var time = new SteppedTime();
        var probes = 0;
        var online = true;
        // The probe returns whatever online holds when it is called, so an answer that differs
        // from online must be a kept one.
        var reachability = new SystemReachability(time, () =>
        {
            probes++;
            return online;
        });

        Assert.True(reachability.IsReachable);
        online = false;
        // One millisecond short of the limit the old true still stands although online is false.
        // The next millisecond reaches CacheTime exactly, and that is already enough for a second
        // probe.
        time.Advance(SystemReachability.CacheTime - TimeSpan.FromMilliseconds(1));
        Assert.True(reachability.IsReachable);
        Assert.Equal(1, probes);

        time.Advance(TimeSpan.FromMilliseconds(1));
        Assert.False(reachability.IsReachable);
        Assert.Equal(2, probes);
    }

    [Theory]
    // The route tables decide whenever the kernel gives them, whatever the gateways say.
    [InlineData("eth0", "", Ipv4Header + Ipv4Default, true)]
    [InlineData("eth0", "eth0", Ipv4Header + Ipv4Subnet, false)]
    [InlineData("eth0", "eth0", "", false)]
    // Without them, a usable interface with a gateway is enough, and only a usable one counts.
    [InlineData("eth0", "eth0", null, true)]
    [InlineData("eth0", "", null, false)]
    [InlineData("eth0", "wlan0", null, false)]
    // No usable interface at all: unreachable, even with a default route on paper.
    [InlineData("", "eth0", Ipv4Header + Ipv4Default, false)]
    [InlineData("", "eth0", null, false)]
    public void TheRouteTablesDecideAndWithoutThemAGatewayDoes(string usable, string withGateway, string? ipv4, bool expected)
    {
        // The IPv6 table is null throughout, so the IPv4 text decides. An empty text still counts
        // as a table and gives false for eth0 with a gateway, while null falls back to the gateway
        // and gives true.
        var state = new NetworkState(Names(usable), Names(withGateway), ipv4, null);

        Assert.Equal(expected, NetworkRoutes.Decide(state));
    }

    [Fact]
    public void TheRealCheckReadsThisMachine()
    {
        // Whatever this machine's network is, the engine's check must answer from it, not from a guess.
        Assert.Equal(NetworkRoutes.Decide(SystemReachability.ReadMachine()), new SystemReachability().IsReachable);
    }

    [Fact]
    public void AReachabilityATestSetsIsWhatComponentsSeeInTheNextFrame()
    {
        var network = new FixedReachability(false);
        using var host = new HeadlessHost(configure: options => options.Network = network);
        var seen = new List<bool>();
        // Asker adds one entry per update, so the list shows what each of the three frames saw.
        host.Load("s", scene => scene.CreateObject("Asker").AddComponent(new Asker(seen)));

        host.Step();
        network.IsReachable = true;
        host.Step();
        network.IsReachable = false;
        host.Step();

        Assert.Equal([false, true, false], seen);
    }

    /// <summary>
    /// Dropping empty entries turns "" into an empty set, where a plain split would give a set
    /// holding one empty name.
    /// </summary>
    private static HashSet<string> Names(string list) => list.Split(',', StringSplitOptions.RemoveEmptyEntries).ToHashSet(StringComparer.Ordinal);

    /// <summary>Asks the engine's network every frame, as the advert and consent flows do.</summary>
    private sealed class Asker(List<bool> seen) : Component
    {
        protected internal override void OnUpdate() => seen.Add(Engine.Network.IsReachable);
    }

    /// <summary>A clock that moves only when told.</summary>
    private sealed class SteppedTime : TimeProvider
    {
        private long _ticks;

        /// <summary>
        /// One timestamp unit equals one TimeSpan tick, so Advance can add ticks unconverted and
        /// elapsed times come out exact, which the one-millisecond check needs.
        /// </summary>
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => _ticks;

        public void Advance(TimeSpan by) => _ticks += by.Ticks;
    }
}
