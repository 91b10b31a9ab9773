using System.Net.NetworkInformation;

namespace Furrow.Platform.Device;

/// <summary>Whether the machine has a network: a non-loopback interface that is up (or the command line's override).</summary>
public static class Network
{
    /// <summary>Set by --network available|none; null asks the machine.</summary>
    public static bool? Override { get; set; }

    public static bool IsReachable => Override ?? HasUsableInterface();

    private static bool HasUsableInterface()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.NetworkInterfaceType == NetworkInterfaceType.Loopback) continue;
                if (nic.OperationalStatus is OperationalStatus.Up or OperationalStatus.Unknown
                    && nic.GetIPProperties().UnicastAddresses.Count > 0) return true;
            }
        }
        catch (NetworkInformationException) { }
        return false;
    }
}
