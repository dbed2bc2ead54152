namespace Engine.Net;

/// <summary>How the device can reach the network.</summary>
public enum NetworkReachability
{
    /// <summary>No network.</summary>
    NotReachable,
    /// <summary>Through a mobile carrier's data network (not reported on the desktop).</summary>
    ViaCarrierDataNetwork,
    /// <summary>Through a local area network (Wi-Fi, cable).</summary>
    ViaLocalArea,
}
