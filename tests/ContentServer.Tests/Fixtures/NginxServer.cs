using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace ContentServer.Tests.Fixtures;

/// <summary>
/// Debian's nginx serving one folder on a free loopback port, with its own configuration, pid and
/// logs in a temporary folder; runs in the foreground without workers, so it is one process that
/// the test starts and ends.
/// </summary>
public sealed class NginxServer : IDisposable
{
    private readonly Process _process;
    private readonly string _folder;

    private NginxServer(Process process, string folder, int port)
    {
        _process = process;
        _folder = folder;
        BaseAddress = $"http://127.0.0.1:{port}";
    }

    public string BaseAddress { get; }

    /// <summary>The nginx program, or null when it is not installed.</summary>
    public static string? Find() =>
        new[] { "/usr/sbin/nginx", "/usr/bin/nginx", "/usr/local/sbin/nginx" }.FirstOrDefault(File.Exists);

    /// <summary>Serves <paramref name="root"/> with the locations in <paramref name="include"/>.</summary>
    public static async Task<NginxServer> StartAsync(string root, string include)
    {
        string program = Find() ?? throw new InvalidOperationException("nginx is not installed");
        string folder = Directory.CreateTempSubdirectory("mintu-nginx-").FullName;
        for (int attempt = 1; ; attempt++)
        {
            int port = FreePort();
            File.WriteAllText(Path.Combine(folder, "nginx.conf"), Configuration(folder, root, include, port));
            var process = Process.Start(new ProcessStartInfo(program)
            {
                ArgumentList = { "-p", folder, "-c", Path.Combine(folder, "nginx.conf"), "-e", Path.Combine(folder, "error.log") },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            })!;
            if (await AcceptsAsync(process, port))
            {
                return new NginxServer(process, folder, port);
            }
            process.Dispose();
            if (attempt == 3)
            {
                string log = File.Exists(Path.Combine(folder, "error.log")) ? File.ReadAllText(Path.Combine(folder, "error.log")) : "";
                throw new InvalidOperationException("nginx did not start: " + log);
            }
        }
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit(5000);
        }
        _process.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private static string Configuration(string folder, string root, string include, int port)
    {
        string types = File.Exists("/etc/nginx/mime.types")
            ? "include /etc/nginx/mime.types;"
            : "types { text/plain txt; }";
        return $$"""
            daemon off;
            master_process off;
            pid {{folder}}/nginx.pid;
            error_log {{folder}}/error.log warn;
            events { worker_connections 64; }
            http {
                {{types}}
                default_type application/octet-stream;
                access_log off;
                client_body_temp_path {{folder}}/body;
                proxy_temp_path {{folder}}/proxy;
                fastcgi_temp_path {{folder}}/fastcgi;
                uwsgi_temp_path {{folder}}/uwsgi;
                scgi_temp_path {{folder}}/scgi;
                server {
                    listen 127.0.0.1:{{port}};
                    root {{root}};
                    include {{include}};
                }
            }
            """;
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    private static async Task<bool> AcceptsAsync(Process process, int port)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < deadline && !process.HasExited)
        {
            try
            {
                using var client = new TcpClient();
                await client.ConnectAsync(IPAddress.Loopback, port);
                return true;
            }
            catch (SocketException)
            {
                await Task.Delay(20);
            }
        }
        return false;
    }
}
