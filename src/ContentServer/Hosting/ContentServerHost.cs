using System.Net;
using ContentServer.Content;
using ContentServer.Http;
using ContentServer.Logging;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.StaticFiles;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace ContentServer.Hosting;

/// <summary>
/// The content server on a Kestrel web host. Runs on its own (the program's entry point) or inside
/// another program: <c>var host = new ContentServerHost(options); string address = await host.StartAsync();</c>,
/// then <c>await host.StopAsync()</c>.
/// </summary>
public sealed class ContentServerHost : IAsyncDisposable
{
    private readonly ContentServerOptions _options;
    private WebApplication? _app;
    private IdleMemoryTrim? _trim;
    private ContentFileCache? _files;
    private Task _hashCheck = Task.CompletedTask;

    /// <summary>A server for <paramref name="options"/>; nothing is read or bound until <see cref="StartAsync"/>.</summary>
    public ContentServerHost(ContentServerOptions options) => _options = options;

    /// <summary>The base address it listens on, "http://127.0.0.1:PORT" (no trailing "/"); "" before it starts.</summary>
    public string BaseAddress { get; private set; } = "";

    /// <summary>The content being served; null before it starts.</summary>
    public ContentSite? Site { get; private set; }

    /// <summary>
    /// Reads the content, binds the address and starts serving; returns <see cref="BaseAddress"/>.
    /// Logs "Content server listening on ..." and any content warnings; those about a package's SHA-256
    /// follow from the background once every package has been read.
    /// </summary>
    /// <exception cref="FileNotFoundException">The catalogue does not exist.</exception>
    /// <exception cref="InvalidDataException">The catalogue is not valid.</exception>
    /// <exception cref="InvalidOperationException">Already started.</exception>
    public async Task<string> StartAsync(CancellationToken cancellationToken = default)
    {
        if (_app is not null)
        {
            throw new InvalidOperationException("The content server is already started.");
        }
        // The packages' hashes are compared once the server answers: reading a whole shelf of them would
        // hold up the app's first request.
        var site = ContentSite.Load(_options, hashesLater: true);
        var log = _options.LogLine ?? (_ => { });
        foreach (string warning in site.Warnings)
        {
            log("Content warning: " + warning);
        }

        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        // The program that runs the server takes the signals and stops it. A console lifetime would take
        // them as well and stop the host on its own, racing the program's stop.
        builder.Services.AddSingleton<IHostLifetime, StoppedByCaller>();
        if (_options.InlineScheduling)
        {
            builder.WebHost.UseSockets(sockets => sockets.UnsafePreferInlineScheduling = true);
        }
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Listen(BindAddress(_options.Address), _options.Port);
        });
        if (_options.LogLine is not null)
        {
            builder.Logging.AddProvider(new LineLoggerProvider(_options.LogLine));
        }
        var app = builder.Build();

        // The list answer names the address the server ends up on, known only once it is bound.
        byte[]? listAnswer = null;
        if (_options.TrimMemoryWhenIdle)
        {
            _trim = new IdleMemoryTrim();
            app.Use(_trim.InvokeAsync);
        }
        if (_options.LogLine is not null)
        {
            app.UseMiddleware<AccessLog>(_options.LogLine);
        }
        app.UseMiddleware<RequestGuard>();
        app.UseMiddleware<ServiceEndpoints>(_options.AppId, site.VersionAnswer(), (Func<byte[]>)(() => listAnswer ?? []));
        _files = new ContentFileCache(site.Root, site.Books);
        app.UseMiddleware<ContentFiles>(_files);
        app.Use((context, next) =>
        {
            context.Features.Set<IHttpResponseBodyFeature>(new FileBodyFeature(context.Features.GetRequiredFeature<IHttpResponseBodyFeature>()));
            return next(context);
        });
        foreach (var book in site.Books.Where(b => b.Published).OrderByDescending(b => b.ServerPath.Length))
        {
            app.UseStaticFiles(BookFiles(book));
        }
        app.Run(context =>
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return Task.CompletedTask;
        });

        try
        {
            await app.StartAsync(cancellationToken);
        }
        catch
        {
            // Not started (the port is taken): nothing will stop it, so let go of what it holds now.
            await app.DisposeAsync();
            await ReleaseAsync();
            throw;
        }
        _app = app;
        Site = site;
        BaseAddress = app.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>()
            .Addresses.First().TrimEnd('/');
        listAnswer = site.ListAnswer(_options.PublicBaseUrl.Length > 0 ? _options.PublicBaseUrl.TrimEnd('/') : BaseAddress);
        log("Content server listening on " + BaseAddress);
        _hashCheck = Task.Run(() =>
        {
            foreach (string warning in site.CheckPackageHashes())
            {
                log("Content warning: " + warning);
            }
        });
        return BaseAddress;
    }

    /// <summary>Stops serving and releases the port. Does nothing when not started.</summary>
    public async Task StopAsync(CancellationToken cancellationToken = default)
    {
        if (_app is null)
        {
            return;
        }
        var app = _app;
        _app = null;
        // Its warnings go to the log, which may close after the server stops.
        await _hashCheck;
        await app.StopAsync(cancellationToken);
        await app.DisposeAsync();
        await ReleaseAsync();
    }

    private async Task ReleaseAsync()
    {
        if (_trim is not null)
        {
            await _trim.DisposeAsync();
            _trim = null;
        }
        _files?.Dispose();
        _files = null;
    }

    /// <summary>Stops the server.</summary>
    public async ValueTask DisposeAsync() => await StopAsync();

    private static IPAddress BindAddress(string address)
    {
        if (string.Equals(address, "localhost", StringComparison.OrdinalIgnoreCase))
        {
            return IPAddress.Loopback;
        }
        return IPAddress.TryParse(address, out var ip)
            ? ip
            : throw new ArgumentException($"Not an IP address to bind: \"{address}\" (use 127.0.0.1, ::1, 0.0.0.0 or localhost)");
    }

    private static StaticFileOptions BookFiles(BookSite book)
    {
        return new StaticFileOptions
        {
            RequestPath = book.ServerPath.TrimEnd('/'),
            FileProvider = new BookFileProvider(book.Folder),
            ContentTypeProvider = new FileExtensionContentTypeProvider(),
            ServeUnknownFileTypes = true,
            DefaultContentType = "application/octet-stream",
        };
    }

    private sealed class StoppedByCaller : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
