namespace ContentServer.Bench;

/// <summary>What one wrk run counted.</summary>
/// <param name="Requests">Answers received in full.</param>
/// <param name="Bytes">Bytes received, headers included.</param>
/// <param name="Seconds">How long the load ran.</param>
/// <param name="Errors">Connect, read, write and timeout errors, and answers with a status of 400 or more.</param>
public sealed record WrkResult(long Requests, long Bytes, double Seconds, long Errors)
{
    /// <summary>Answers a second.</summary>
    public double RequestsPerSecond => Requests / Seconds;

    /// <summary>Megabytes (2^20 bytes) received a second.</summary>
    public double MegabytesPerSecond => Bytes / Seconds / 1048576;
}
