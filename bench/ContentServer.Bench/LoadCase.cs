namespace ContentServer.Bench;

/// <summary>One of the loads both servers are measured under.</summary>
/// <param name="Name">What is asked for, as printed.</param>
/// <param name="Paths">The request targets each connection asks for in turn.</param>
/// <param name="Connections">Connections at once.</param>
/// <param name="InMegabytes">Measured in MB/s rather than answers a second.</param>
public sealed record LoadCase(string Name, IReadOnlyList<string> Paths, int Connections, bool InMegabytes)
{
    /// <summary>The figure of one run: MB/s or answers a second.</summary>
    public double Figure(WrkResult result) => InMegabytes ? result.MegabytesPerSecond : result.RequestsPerSecond;

    /// <summary>The unit of <see cref="Figure"/>.</summary>
    public string Unit => InMegabytes ? "MB/s" : "req/s";
}
