/*
 * Checks the server both embedded in the test process and as a separate program started with
 * dotnet. The embedded tests drive a ContentServerHost through start, a second start, stop and
 * failed starts. The standalone test runs ContentServer.dll twice on the same content folder, once
 * to serve and once to export, and learns the server's address from its standard output. xUnit
 * creates a new instance for each test, so tests don't share a content folder.
 */
using System.Diagnostics;
using System.Net.Sockets;
using ContentServer.Hosting;
using ContentServer.Tests.Fixtures;

namespace ContentServer.Tests.Hosting;

public sealed class ContentServerHostTests : IDisposable
{
    private readonly ContentFolder _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public async Task Embedded_it_binds_a_free_loopback_port_and_releases_it_on_stop()
    {
        var host = new ContentServerHost(new ContentServerOptions { ContentRoot = _content.Root, LogLine = null });

        string address = await host.StartAsync();
        var uri = new Uri(address);
        using (var client = new HttpClient())
        {
            Assert.Contains("\"Version\":10", await client.GetStringAsync(address + "/service/version.aspx?appid=3226"));
        }
        // The host is still running here: a second start must be refused and not open another
        // listener.
        await Assert.ThrowsAsync<InvalidOperationException>(() => host.StartAsync());
        await host.StopAsync();

        Assert.Equal("127.0.0.1", uri.Host);
        Assert.NotEqual(0, uri.Port);
        // Callers append paths that begin with a slash, as the version request above does, so a
        // trailing slash would double it.
        Assert.False(address.EndsWith('/'));
        using var probe = new TcpClient();
        // A refused connection shows that the stop closed the listening socket; the port comes
        // from the address saved before it.
        await Assert.ThrowsAnyAsync<SocketException>(() => probe.ConnectAsync("127.0.0.1", uri.Port));
    }

    [Fact]
    public async Task An_address_that_is_not_an_ip_or_a_missing_catalogue_stops_the_start()
    {
        await using var badAddress = new ContentServerHost(new ContentServerOptions { ContentRoot = _content.Root, Address = "example.com", LogLine = null });
        // Top holds no catalogue.json, unlike Root, so this start must fail, and the message must
        // give the full path that was looked for.
        await using var noCatalogue = new ContentServerHost(new ContentServerOptions { ContentRoot = _content.Top, LogLine = null });

        var addressError = await Assert.ThrowsAsync<ArgumentException>(() => badAddress.StartAsync());
        var catalogueError = await Assert.ThrowsAsync<FileNotFoundException>(() => noCatalogue.StartAsync());

        Assert.Contains("example.com", addressError.Message);
        Assert.Contains(Path.Combine(_content.Top, "catalogue.json"), catalogueError.Message);
    }

    [Fact]
    public async Task Standalone_it_prints_its_address_serves_and_exports()
    {
        string program = Path.Combine(AppContext.BaseDirectory, "ContentServer.dll");
        using var server = Process.Start(new ProcessStartInfo("dotnet")
        {
            ArgumentList = { program, "--content", _content.Root, "--port", "0", "--version", "11" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        try
        {
            // The port is chosen by the child process, so no request can be made until it has
            // printed its address.
            string address = await ListeningAddressAsync(server);
            using var client = new HttpClient();
            string answer = await client.GetStringAsync(address + "/service/version.aspx?appid=3226");
            Assert.StartsWith("{\"Version\":11,", answer);
        }
        finally
        {
            // The server doesn't end by itself. Killing it in the finally block keeps a failed
            // assertion from leaving it running, and the wait ensures it has gone before the
            // content folder is disposed.
            server.Kill();
            await server.WaitForExitAsync();
        }

        string export = Path.Combine(_content.Top, "export");
        using var exporter = Process.Start(new ProcessStartInfo("dotnet")
        {
            ArgumentList = { program, "--content", _content.Root, "--export", export },
            RedirectStandardOutput = true,
        })!;
        // With --export the program is expected to finish without being killed, and exit code 0
        // reports success.
        await exporter.WaitForExitAsync();
        Assert.Equal(0, exporter.ExitCode);
        Assert.True(File.Exists(Path.Combine(export, "lumo", "book01", "lumo_sub1_book01.bundle")));
    }

    private static async Task<string> ListeningAddressAsync(Process server)
    {
        const string prefix = "Content server listening on ";
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        // Lines before the announcement are skipped. A null line means the output was closed, so
        // the loop ends and the error text is thrown; a silent server that keeps running cancels
        // the read after 30 seconds.
        while (await server.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
        {
            if (line.StartsWith(prefix, StringComparison.Ordinal))
            {
                return line[prefix.Length..];
            }
        }
        throw new InvalidOperationException("The server ended without listening: " + await server.StandardError.ReadToEndAsync());
    }
}
