using System.Net.NetworkInformation;

namespace HideHunt.Engine.Platform;

/// <summary>
/// Whether the network can be reached: a network interface other than loopback is up. The check is
/// replaceable so tests (and hosts with their own notion of "online") can answer for the platform.
/// </summary>
public static class NetworkReachability
{
    /// <summary>The platform check; defaults to <see cref="AnyNonLoopbackInterfaceUp"/>.</summary>
    public static Func<bool> InterfaceCheck { get; set; } = AnyNonLoopbackInterfaceUp;

    /// <summary>
    /// Services that run on this machine are always reachable; only a configured outside server
    /// depends on the real state of the network.
    /// </summary>
    public static bool IsReachable(bool outsideServerConfigured)
    {
        if (!outsideServerConfigured) return true;
        try { return InterfaceCheck(); }
        catch (Exception) { return false; }
    }

    public static bool AnyNonLoopbackInterfaceUp()
    {
        try
        {
            foreach (var ni in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (ni.OperationalStatus != OperationalStatus.Up) continue;
                if (ni.NetworkInterfaceType == NetworkInterfaceType.Loopback) continue;
                return true;
            }
            return false;
        }
        catch (NetworkInformationException) { return false; }
    }
}
