/*
 * Runs one real server for a whole test class: xUnit awaits InitializeAsync before the first test
 * and DisposeAsync after the last, so Host, Client and Port are usable only in between.
 */
using System.Collections.Concurrent;
using ContentServer.Hosting;

namespace ContentServer.Tests.Fixtures;

/// <summary>A real Kestrel content server on a free loopback port, serving <see cref="ContentFolder"/>.</summary>
public sealed class ServerFixture : IAsyncLifetime
{
    public ContentFolder Content { get; } = new();

    public ConcurrentQueue<string> LogLines { get; } = new();

    public ContentServerHost Host { get; private set; } = null!;

    public HttpClient Client { get; private set; } = null!;

    public int Port => new Uri(Host.BaseAddress).Port;

    public async Task InitializeAsync()
    {
        // Port 0 asks the system for a free port, so the real number is read back from the host's
        // address.
        Host = new ContentServerHost(new ContentServerOptions
        {
            ContentRoot = Content.Root,
            Port = 0,
            LogLine = LogLines.Enqueue,
        });
        string address = await Host.StartAsync();
        Client = new HttpClient { BaseAddress = new Uri(address) };
    }

    public async Task DisposeAsync()
    {
        Client.Dispose();
        await Host.StopAsync();
        Content.Dispose();
    }
}
