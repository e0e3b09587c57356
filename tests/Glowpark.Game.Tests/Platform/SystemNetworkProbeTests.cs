/*
 * Checks how the type and name of a network interface decide the reachability it offers, without
 * depending on the interfaces of the machine that runs the test.
 */
using System.Net.NetworkInformation;
using Glowpark.Engine.Services;
using Glowpark.Platform.OperatingSystem;

namespace Glowpark.Game.Tests.Platform;

public sealed class SystemNetworkProbeTests
{
    /// <summary>
    /// The name matters when the type says nothing: Unknown counts as carrier data for wwan0 but as
    /// not reachable for dummy0. Loopback and tunnel interfaces offer nothing by themselves, so one
    /// of them being present must not look like a connection.
    /// </summary>
    [Theory]
    [InlineData(NetworkInterfaceType.Wireless80211, "wlan0", NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData(NetworkInterfaceType.Ethernet, "eth0", NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData(NetworkInterfaceType.GigabitEthernet, "enp3s0", NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData(NetworkInterfaceType.Ppp, "ppp0", NetworkReachability.ReachableViaCarrierDataNetwork)]
    [InlineData(NetworkInterfaceType.Wwanpp, "wwan0", NetworkReachability.ReachableViaCarrierDataNetwork)]
    [InlineData(NetworkInterfaceType.Unknown, "wwan0", NetworkReachability.ReachableViaCarrierDataNetwork)]
    [InlineData(NetworkInterfaceType.Loopback, "lo", NetworkReachability.NotReachable)]
    [InlineData(NetworkInterfaceType.Tunnel, "tun0", NetworkReachability.NotReachable)]
    [InlineData(NetworkInterfaceType.Unknown, "dummy0", NetworkReachability.NotReachable)]
    public void An_interface_offers_the_reachability_of_its_kind(NetworkInterfaceType type, string name, NetworkReachability expected)
    {
        Assert.Equal(expected, SystemNetworkProbe.ReachabilityOf(type, name));
    }
}
