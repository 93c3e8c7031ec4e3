namespace Inkmere.Platform;

/// <summary>
/// The machine's network as the reachability check reads it: the names of the usable interfaces,
/// those of them with a gateway, and the kernel's route tables when it has them.
/// </summary>
internal sealed record NetworkState(IReadOnlySet<string> Usable, IReadOnlySet<string> WithGateway, string? Ipv4Table, string? Ipv6Table);
