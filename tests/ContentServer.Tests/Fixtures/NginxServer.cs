using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace ContentServer.Tests.Fixtures;

/// <summary>
/// Debian's nginx serving one folder on a free loopback port, with its own configuration, pid and
/// logs in a temporary folder. By default it runs in the foreground without workers, so it is one
/// process that the test starts and ends; with <c>debianDefaults</c> it runs as Debian's package
/// configures it (a master and one worker per core, sendfile, tcp_nopush, keep-alive, access log, gzip).
/// </summary>
public sealed class NginxServer : IDisposable
{
    private readonly Process _process;
    private readonly string _folder;
    private readonly string _program;
    private readonly bool _workers;

    private NginxServer(Process process, string folder, int port, string program, bool workers)
    {
        _process = process;
        _folder = folder;
        _program = program;
        _workers = workers;
        BaseAddress = $"http://127.0.0.1:{port}";
    }

    public string BaseAddress { get; }

    /// <summary>The nginx program, or null when it is not installed.</summary>
    public static string? Find() =>
        new[] { "/usr/sbin/nginx", "/usr/bin/nginx", "/usr/local/sbin/nginx" }.FirstOrDefault(File.Exists);

    /// <summary>
    /// Serves <paramref name="root"/> with the locations in <paramref name="include"/>; with
    /// <paramref name="debianDefaults"/> as Debian's package runs it, started through
    /// <c>taskset -c <paramref name="cpus"/></c> when <paramref name="cpus"/> is given.
    /// </summary>
    public static async Task<NginxServer> StartAsync(string root, string include, bool debianDefaults = false, string? cpus = null)
    {
        string program = Find() ?? throw new InvalidOperationException("nginx is not installed");
        string folder = Directory.CreateTempSubdirectory("mintu-nginx-").FullName;
        if (debianDefaults && !OperatingSystem.IsWindows())
        {
            // Workers started by root run as nobody, and must reach their temporary folders.
            File.SetUnixFileMode(folder, (UnixFileMode)0b111_101_101);
        }
        for (int attempt = 1; ; attempt++)
        {
            int port = FreePort();
            File.WriteAllText(Path.Combine(folder, "nginx.conf"), Configuration(folder, root, include, port, debianDefaults));
            var start = new ProcessStartInfo(cpus is null ? program : "taskset")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            if (cpus is not null)
            {
                start.ArgumentList.Add("-c");
                start.ArgumentList.Add(cpus);
                start.ArgumentList.Add(program);
            }
            foreach (string argument in Arguments(folder))
            {
                start.ArgumentList.Add(argument);
            }
            var process = Process.Start(start)!;
            if (await AcceptsAsync(process, port))
            {
                return new NginxServer(process, folder, port, program, debianDefaults);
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
        if (_workers && !_process.HasExited)
        {
            // Killing the master would leave its workers serving: ask it to stop them.
            var stop = new ProcessStartInfo(_program) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (string argument in Arguments(_folder).Append("-s").Append("stop"))
            {
                stop.ArgumentList.Add(argument);
            }
            using var signal = Process.Start(stop)!;
            signal.WaitForExit(5000);
            _process.WaitForExit(5000);
        }
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit(5000);
        }
        _process.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private static string[] Arguments(string folder) =>
        ["-p", folder, "-c", Path.Combine(folder, "nginx.conf"), "-e", Path.Combine(folder, "error.log")];

    private static string Configuration(string folder, string root, string include, int port, bool debianDefaults)
    {
        string types = File.Exists("/etc/nginx/mime.types")
            ? "include /etc/nginx/mime.types;"
            : "types { text/plain txt; }";
        // Debian's /etc/nginx/nginx.conf, but for the user (workers stay the user that starts it) and the paths.
        string process = debianDefaults
            ? "worker_processes auto;"
            : "master_process off;";
        string events = debianDefaults ? "worker_connections 768;" : "worker_connections 64;";
        string http = debianDefaults
            ? $"sendfile on;\n    tcp_nopush on;\n    types_hash_max_size 2048;\n    access_log {folder}/access.log;\n    gzip on;"
            : "access_log off;";
        return $$"""
            daemon off;
            {{process}}
            pid {{folder}}/nginx.pid;
            error_log {{folder}}/error.log warn;
            events { {{events}} }
            http {
                {{types}}
                default_type application/octet-stream;
                {{http}}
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
