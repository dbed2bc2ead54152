using System.Diagnostics;
using System.Net.NetworkInformation;

namespace Engine.Net;

/// <summary>
/// The device's network reachability. On the desktop the network counts as reachable through the
/// local area when a network interface other than the loopback one is up (or when the probe given
/// says so); <see cref="Offline"/> forces "no network". The answer is cached for a moment, since
/// callers may ask every frame.
/// </summary>
public sealed class NetworkStatus
{
    private readonly Func<bool> _probe;
    private readonly Stopwatch _sinceProbe = new();
    private bool _lastProbe;

    /// <summary>
    /// A status that asks <paramref name="probe"/> whether the network is up, by default whether any
    /// network interface but the loopback one is up.
    /// </summary>
    public NetworkStatus(bool offline = false, Func<bool>? probe = null)
    {
        Offline = offline;
        _probe = probe ?? NetworkInterface.GetIsNetworkAvailable;
    }

    /// <summary>Forces <see cref="NetworkReachability.NotReachable"/> (the app's offline mode).</summary>
    public bool Offline { get; set; }

    /// <summary>How long a probe's answer is reused (real time).</summary>
    public TimeSpan CacheTime { get; set; } = TimeSpan.FromSeconds(1);

    /// <summary>The reachability now.</summary>
    public NetworkReachability Reachability
    {
        get
        {
            if (Offline) return NetworkReachability.NotReachable;
            if (!_sinceProbe.IsRunning || _sinceProbe.Elapsed >= CacheTime)
            {
                _lastProbe = Probe();
                _sinceProbe.Restart();
            }
            return _lastProbe ? NetworkReachability.ViaLocalArea : NetworkReachability.NotReachable;
        }
    }

    /// <summary>Whether the network is reachable in any way.</summary>
    public bool IsReachable => Reachability != NetworkReachability.NotReachable;

    private bool Probe()
    {
        try { return _probe(); }
        catch (NetworkInformationException) { return false; }
    }
}
