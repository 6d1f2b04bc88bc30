/*
 * Checks how network reachability is worked out and exposed. The first test gives
 * NetworkInterfaceReachability.From made-up lists of interfaces, so the result does not depend on
 * the machine running it. The second goes through Application, which must report what the headless
 * platform currently says.
 */
using System.Net.NetworkInformation;

namespace Engine.Tests.Platform;

public sealed class ReachabilityTests
{
    /// <summary>
    /// An interface counts only if it is Up and is neither loopback nor a tunnel; Dormant is not
    /// enough. One that qualifies is sufficient, so the Ethernet port that is down in the last row
    /// does not hide the working wireless one.
    /// </summary>
    public static TheoryData<(NetworkInterfaceType, OperationalStatus)[], NetworkReachability> Machines => new()
    {
        { [], NetworkReachability.NotReachable },
        { [(NetworkInterfaceType.Loopback, OperationalStatus.Up)], NetworkReachability.NotReachable },
        { [(NetworkInterfaceType.Loopback, OperationalStatus.Up), (NetworkInterfaceType.Tunnel, OperationalStatus.Up)], NetworkReachability.NotReachable },
        { [(NetworkInterfaceType.Loopback, OperationalStatus.Up), (NetworkInterfaceType.Ethernet, OperationalStatus.Down)], NetworkReachability.NotReachable },
        { [(NetworkInterfaceType.Wireless80211, OperationalStatus.Dormant)], NetworkReachability.NotReachable },
        { [(NetworkInterfaceType.Loopback, OperationalStatus.Up), (NetworkInterfaceType.Ethernet, OperationalStatus.Up)], NetworkReachability.ReachableViaLocalAreaNetwork },
        { [(NetworkInterfaceType.Ethernet, OperationalStatus.Down), (NetworkInterfaceType.Wireless80211, OperationalStatus.Up)], NetworkReachability.ReachableViaLocalAreaNetwork },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void The_desktop_counts_only_a_working_interface_that_leads_off_the_machine((NetworkInterfaceType, OperationalStatus)[] interfaces, NetworkReachability expected)
    {
        Assert.Equal(expected, NetworkInterfaceReachability.From(interfaces));
    }

    [Fact]
    public void A_headless_host_is_online_until_set_otherwise_and_the_front_door_follows_it()
    {
        using var test = new TestHost();
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, Application.internetReachability);

        // Changed after the first read, so a value cached by Application would fail the next
        // assertion.
        test.Host.HeadlessPlatform!.InternetReachability = NetworkReachability.NotReachable;
        Assert.Equal(NetworkReachability.NotReachable, Application.internetReachability);
    }
}
