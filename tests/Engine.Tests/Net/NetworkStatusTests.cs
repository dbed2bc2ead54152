/*
 * Checks that NetworkStatus turns its probe's answer into a reachability value, that the offline
 * switch overrides the probe, and that a cached answer does not hold that switch back.
 */
using Engine.Net;

namespace Engine.Tests.Net;

public class NetworkStatusTests
{
    [Theory]
    [InlineData(false, true, NetworkReachability.ViaLocalArea)]
    [InlineData(false, false, NetworkReachability.NotReachable)]
    [InlineData(true, true, NetworkReachability.NotReachable)]
    public void Reports_the_probe_unless_forced_offline(bool offline, bool up, NetworkReachability expected)
    {
        var status = new NetworkStatus(offline, () => up);
        Assert.Equal(expected, status.Reachability);
        Assert.Equal(expected != NetworkReachability.NotReachable, status.IsReachable);
    }

    [Fact]
    public void Probes_at_most_once_per_cache_time_and_going_offline_is_immediate()
    {
        int probes = 0;
        var status = new NetworkStatus(probe: () => { probes++; return true; }) { CacheTime = TimeSpan.FromHours(1) };
        // Five reads may cost one probe: with a CacheTime of an hour, even a very slow run stays
        // inside the cached period.
        for (int i = 0; i < 5; i++) Assert.Equal(NetworkReachability.ViaLocalArea, status.Reachability);
        Assert.Equal(1, probes);

        status.Offline = true;
        Assert.Equal(NetworkReachability.NotReachable, status.Reachability);
    }
}
