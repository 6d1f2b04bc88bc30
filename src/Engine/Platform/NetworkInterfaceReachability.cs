using System.Net.NetworkInformation;

namespace Engine;

/// <summary>The desktop's answer to reachability: any working interface other than loopback and tunnels.</summary>
internal static class NetworkInterfaceReachability
{
    public static NetworkReachability Read()
    {
        try
        {
            return From(NetworkInterface.GetAllNetworkInterfaces().Select(n => (n.NetworkInterfaceType, n.OperationalStatus)));
        }
        catch (NetworkInformationException ex)
        {
            // A machine whose interfaces cannot be listed is treated as offline rather than failing the caller.
            Debug.LogWarning("[Application] could not list the network interfaces: " + ex.Message);
            return NetworkReachability.NotReachable;
        }
    }

    /// <summary>
    /// Reachable over the local network when one interface is up and leads off the machine. A tunnel alone does
    /// not count: it rides on another interface, which counts by itself when it is up.
    /// </summary>
    public static NetworkReachability From(IEnumerable<(NetworkInterfaceType Type, OperationalStatus Status)> interfaces)
    {
        foreach (var (type, status) in interfaces)
        {
            if (status != OperationalStatus.Up) continue;
            if (type is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
            return NetworkReachability.ReachableViaLocalAreaNetwork;
        }
        return NetworkReachability.NotReachable;
    }
}
