namespace Zuv.Engine;

public enum NetworkReachability { NotReachable, ReachableViaLocalAreaNetwork }

/// <summary>Whether the network is reachable. The desktop asks the OS; tests and the settings file can force it.</summary>
public static class Network
{
    /// <summary>Null: ask the operating system.</summary>
    public static NetworkReachability? Forced { get; set; }

    public static NetworkReachability internetReachability
    {
        get
        {
            if (Forced is { } f) return f;
            try
            {
                return System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable()
                    ? NetworkReachability.ReachableViaLocalAreaNetwork
                    : NetworkReachability.NotReachable;
            }
            catch (System.Net.NetworkInformation.NetworkInformationException)
            {
                return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
        }
    }
}
