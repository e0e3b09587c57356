using System.Diagnostics;
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

using Glowpark.Engine.Services;

namespace Glowpark.Platform.OperatingSystem;

/// <summary>
/// Network reachability from the operating system's interfaces: a wireless or wired interface that is up and has a
/// routable address means the local network, a point-to-point or mobile broadband one means carrier data. The
/// answer is kept for a second, so asking every frame is cheap.
/// </summary>
public sealed class SystemNetworkProbe : INetworkProbe
{
    private static readonly long CacheTicks = Stopwatch.Frequency;

    private readonly Lock _gate = new();
    private NetworkReachability _cached;
    private long _cachedAt;
    private bool _hasCached;

    /// <inheritdoc />
    public NetworkReachability Current
    {
        get
        {
            lock (_gate)
            {
                var now = Stopwatch.GetTimestamp();
                if (!_hasCached || now - _cachedAt >= CacheTicks)
                {
                    _cached = Probe();
                    _cachedAt = now;
                    _hasCached = true;
                }
                return _cached;
            }
        }
    }

    /// <summary>
    /// What one interface that is up and addressed offers: the local network for wired and wireless ones, carrier
    /// data for point-to-point and mobile broadband ones, nothing for loopback, tunnels and the unknown.
    /// </summary>
    public static NetworkReachability ReachabilityOf(NetworkInterfaceType type, string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        switch (type)
        {
            case NetworkInterfaceType.Wireless80211:
            case NetworkInterfaceType.Ethernet:
            case NetworkInterfaceType.Ethernet3Megabit:
            case NetworkInterfaceType.FastEthernetT:
            case NetworkInterfaceType.FastEthernetFx:
            case NetworkInterfaceType.GigabitEthernet:
                return NetworkReachability.ReachableViaLocalAreaNetwork;
            case NetworkInterfaceType.Ppp:
            case NetworkInterfaceType.Wwanpp:
            case NetworkInterfaceType.Wwanpp2:
                return NetworkReachability.ReachableViaCarrierDataNetwork;
            case NetworkInterfaceType.Loopback:
            case NetworkInterfaceType.Tunnel:
                return NetworkReachability.NotReachable;
            default:
                // Linux reports raw-IP mobile modems with no link type; their names give them away.
                return name.StartsWith("wwan", StringComparison.Ordinal) || name.StartsWith("rmnet", StringComparison.Ordinal)
                    ? NetworkReachability.ReachableViaCarrierDataNetwork
                    : NetworkReachability.NotReachable;
        }
    }

    private static NetworkReachability Probe()
    {
        try
        {
            var best = NetworkReachability.NotReachable;
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up)
                    continue;
                var offered = ReachabilityOf(nic.NetworkInterfaceType, nic.Name);
                if (offered > best && HasRoutableAddress(nic))
                    best = offered;
            }
            return best;
        }
        catch (Exception)
        {
            // An interface list the system will not give means no network we can vouch for.
            return NetworkReachability.NotReachable;
        }
    }

    private static bool HasRoutableAddress(NetworkInterface nic)
    {
        foreach (var unicast in nic.GetIPProperties().UnicastAddresses)
        {
            var address = unicast.Address;
            if (address.AddressFamily == AddressFamily.InterNetworkV6 ? !address.IsIPv6LinkLocal : !IsIPv4LinkLocal(address))
                return true;
        }
        return false;
    }

    private static bool IsIPv4LinkLocal(IPAddress address)
    {
        Span<byte> bytes = stackalloc byte[4];
        return address.TryWriteBytes(bytes, out var written) && written == 4 && bytes[0] == 169 && bytes[1] == 254;
    }
}
