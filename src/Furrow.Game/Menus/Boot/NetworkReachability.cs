using Furrow.Platform.Device;

namespace Furrow.Game.Menus.Boot;

/// <summary>What kind of network the device has; the boot logs its name.</summary>
public enum NetworkReachability
{
    NotReachable,
    CarrierDataNetwork,
    LocalAreaNetwork,
}

public static class DeviceNetwork
{
    /// <summary>The desktop knows only "an interface is up", which counts as the local network.</summary>
    public static NetworkReachability Reachability =>
        Network.IsReachable ? NetworkReachability.LocalAreaNetwork : NetworkReachability.NotReachable;
}
