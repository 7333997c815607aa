using System.Net.NetworkInformation;

namespace Engine;

internal static class NetworkReachability
{
    /// <summary>True when some interface other than loopback is up; the check cannot tell whether the internet answers.</summary>
    public static bool AnyInterfaceUp()
    {
        try
        {
            return NetworkInterface.GetAllNetworkInterfaces().Any(IsUsable);
        }
        catch (NetworkInformationException error)
        {
            Log.Warning($"Network interfaces could not be listed, so the network counts as reachable: {error.Message}");
            return true;
        }
    }

    private static bool IsUsable(NetworkInterface candidate) =>
        candidate.OperationalStatus == OperationalStatus.Up
        && candidate.NetworkInterfaceType != NetworkInterfaceType.Loopback;
}
