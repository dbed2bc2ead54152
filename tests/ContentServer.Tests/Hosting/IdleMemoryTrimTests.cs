/*
 * Checks when IdleMemoryTrim trims, by calling it directly as middleware with a short quiet period
 * and reading its Trims counter.
 */
using System.Diagnostics;
using ContentServer.Hosting;
using Microsoft.AspNetCore.Http;

namespace ContentServer.Tests.Hosting;

public sealed class IdleMemoryTrimTests
{
    private static readonly TimeSpan Quiet = TimeSpan.FromMilliseconds(150);

    private static bool Within(TimeSpan limit, Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > limit) return false;
            Thread.Sleep(10);
        }
        return true;
    }

    [Fact]
    public async Task Memory_is_given_back_once_after_a_burst_and_never_while_a_request_runs()
    {
        await using var trim = new IdleMemoryTrim(Quiet);
        // Three quiet periods pass without a request, so idleness alone must not cause a trim.
        Thread.Sleep(Quiet * 3);
        Assert.Equal(0, trim.Trims);

        var release = new TaskCompletionSource();
        // The request stays unfinished until release is completed, which holds it open well beyond
        // the quiet period.
        var running = trim.InvokeAsync(new DefaultHttpContext(), _ => release.Task);
        Thread.Sleep(Quiet * 4);
        Assert.Equal(0, trim.Trims);

        release.SetResult();
        await running;
        Assert.True(Within(TimeSpan.FromSeconds(10), () => trim.Trims == 1));
        Thread.Sleep(Quiet * 4);
        Assert.Equal(1, trim.Trims);
    }
}
