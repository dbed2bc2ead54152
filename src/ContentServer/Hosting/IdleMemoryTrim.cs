using Microsoft.AspNetCore.Http;

namespace ContentServer.Hosting;

/// <summary>
/// Gives memory back once a burst of requests has passed: the garbage collector runs only when
/// something allocates, so a server that goes quiet after hundreds of parallel downloads would keep
/// the memory of the burst for good. When no request has run for a quiet time (3 s) and requests
/// have come since the last trim, one compacting collection returns the unused memory to the system.
/// For the server run on its own; inside the app the app's own work keeps the collector going.
/// </summary>
public sealed class IdleMemoryTrim : IAsyncDisposable
{
    /// <summary>How long the server must have been without requests before it trims, by default.</summary>
    public static readonly TimeSpan DefaultQuietTime = TimeSpan.FromSeconds(3);

    private readonly Timer _timer;
    private readonly TimeSpan _quietTime;
    private int _running;
    private long _lastActivity = Environment.TickCount64;
    private bool _requestsSinceTrim;
    private int _trims;

    /// <summary>Starts watching: trims after <paramref name="quietTime"/> (default <see cref="DefaultQuietTime"/>) without requests.</summary>
    public IdleMemoryTrim(TimeSpan? quietTime = null)
    {
        _quietTime = quietTime ?? DefaultQuietTime;
        var period = TimeSpan.FromTicks(Math.Max(_quietTime.Ticks / 3, TimeSpan.TicksPerMillisecond * 10));
        _timer = new Timer(_ => TrimIfQuiet(), null, period, period);
    }

    /// <summary>How many times memory was given back.</summary>
    public int Trims => Volatile.Read(ref _trims);

    /// <summary>The step of the request pipeline that counts requests in flight.</summary>
    public Task InvokeAsync(HttpContext context, RequestDelegate next)
    {
        Interlocked.Increment(ref _running);
        if (!Volatile.Read(ref _requestsSinceTrim))
        {
            Volatile.Write(ref _requestsSinceTrim, true);
        }
        Task running;
        try
        {
            running = next(context);
        }
        catch
        {
            Finished();
            throw;
        }
        if (running.IsCompleted)
        {
            Finished();
            return running;
        }
        return FinishWhenDoneAsync(running);
    }

    private async Task FinishWhenDoneAsync(Task running)
    {
        try
        {
            await running;
        }
        finally
        {
            Finished();
        }
    }

    private void Finished()
    {
        Volatile.Write(ref _lastActivity, Environment.TickCount64);
        Interlocked.Decrement(ref _running);
    }

    /// <inheritdoc />
    public ValueTask DisposeAsync() => _timer.DisposeAsync();

    private void TrimIfQuiet()
    {
        if (Volatile.Read(ref _running) > 0 || !Volatile.Read(ref _requestsSinceTrim)) return;
        if (Environment.TickCount64 - Volatile.Read(ref _lastActivity) < _quietTime.TotalMilliseconds) return;
        Volatile.Write(ref _requestsSinceTrim, false);
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Interlocked.Increment(ref _trims);
    }
}
