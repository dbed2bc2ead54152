using Microsoft.Extensions.Configuration;

namespace ContentServer.Hosting;

/// <summary>
/// Reads the settings: the "ContentServer" section of appsettings.json (beside the program), then the
/// command line, whose short switches override it (<see cref="Usage"/>); any setting can also be given
/// in full, as "--ContentServer:Port=8080".
/// </summary>
public static class ServerCommandLine
{
    /// <summary>The configuration section that holds <see cref="ContentServerOptions"/>.</summary>
    public const string Section = "ContentServer";

    /// <summary>The usage text.</summary>
    public const string Usage = """
        Usage: ContentServer [options]
          --content DIR      the content folder (catalogue.json and the book folders 01..12);
                             default: the studio's build/server
          --catalogue FILE   the catalogue file (default: catalogue.json in the content folder)
          --address IP       the address to bind (default 127.0.0.1)
          --port N           the port to bind (default 0: a free port)
          --version N        the app version to announce (default: the catalogue's)
          --public-url URL   the address given to the app as each book's "Url"
          --app-id N         the app id the service endpoints answer for (default 3226)
          --export DIR       write everything the server answers into DIR as plain files, then exit
          --help             print this text
        """;

    private static Dictionary<string, string> Switches() => new(StringComparer.Ordinal)
    {
        ["--content"] = $"{Section}:ContentRoot",
        ["--catalogue"] = $"{Section}:Catalogue",
        ["--address"] = $"{Section}:Address",
        ["--port"] = $"{Section}:Port",
        ["--version"] = $"{Section}:AnnouncedVersion",
        ["--public-url"] = $"{Section}:PublicBaseUrl",
        ["--app-id"] = $"{Section}:AppId",
        ["--export"] = "Export",
    };

    /// <summary>
    /// Reads appsettings.json from <paramref name="settingsFolder"/>, then <paramref name="args"/>. The
    /// content folder is made absolute: a relative one against <paramref name="workingFolder"/> (the
    /// current folder when null), none at all as the studio's "build/server" found from there or from
    /// <paramref name="settingsFolder"/>.
    /// </summary>
    /// <exception cref="FormatException">An argument is malformed, a value has the wrong type, or no content folder is given or found.</exception>
    public static ServerCommand Parse(string[] args, string settingsFolder, string? workingFolder = null)
    {
        if (args.Contains("--help") || args.Contains("-h"))
        {
            return new ServerCommand(new ContentServerOptions(), null, true);
        }
        var configuration = new ConfigurationBuilder()
            .AddJsonFile(Path.Combine(settingsFolder, "appsettings.json"), optional: true)
            .AddCommandLine(args, Switches())
            .Build();
        var options = new ContentServerOptions();
        try
        {
            configuration.GetSection(Section).Bind(options);
        }
        catch (InvalidOperationException e)
        {
            throw new FormatException(e.InnerException?.Message ?? e.Message, e);
        }
        string working = workingFolder ?? Directory.GetCurrentDirectory();
        options.ContentRoot = string.IsNullOrEmpty(options.ContentRoot)
            ? StudioOutput.Find(working, settingsFolder)
              ?? throw new FormatException($"No content folder: give --content DIR (no studio output {StudioOutput.RelativeFolder} was found from {working})")
            : Path.GetFullPath(options.ContentRoot, working);
        if (!string.IsNullOrEmpty(options.Catalogue)) options.Catalogue = Path.GetFullPath(options.Catalogue, working);
        string? export = configuration["Export"];
        return new ServerCommand(options, string.IsNullOrEmpty(export) ? null : Path.GetFullPath(export, working), false);
    }
}
