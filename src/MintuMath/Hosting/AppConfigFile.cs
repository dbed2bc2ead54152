using Engine.Device;

namespace MintuMath.Hosting;

/// <summary>
/// The user's optional settings file, $XDG_CONFIG_HOME/mintumath/config.ini (else ~/.config/...):
/// lines "key = value", comments after "#" or ";", group lines "[...]" ignored. It names the content
/// server ("content-server = http://host:port") for an installed app that should not run its own.
/// The command line wins over the file; a file that cannot be read, an unknown key or a bad address
/// is reported and left out, never a reason not to start.
/// </summary>
public static class AppConfigFile
{
    /// <summary>The file's name in the app's settings folder.</summary>
    public const string FileName = "config.ini";

    /// <summary>The user's settings file.</summary>
    public static string DefaultPath(Func<string, string?>? environment = null) =>
        Path.Combine(AppFolders.DefaultConfigFolder(AppOptions.AppName, environment), FileName);

    /// <summary>
    /// The options with what the file at <paramref name="path"/> adds to them; <paramref name="commandLine"/>
    /// are the arguments given, whose options the file does not override.
    /// </summary>
    public static AppOptions Apply(AppOptions options, IReadOnlyList<string> commandLine, string path, Action<string> warn)
    {
        if (!File.Exists(path)) return options;
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"{path}: cannot be read ({e.Message})");
            return options;
        }
        bool serverOnCommandLine = commandLine.Any(a => a == "--content-server" || a.StartsWith("--content-server=", StringComparison.Ordinal));
        for (int i = 0; i < lines.Length; i++)
        {
            var line = StripComment(lines[i]).Trim();
            if (line.Length == 0 || line.StartsWith('[')) continue;
            int eq = line.IndexOf('=');
            if (eq <= 0)
            {
                warn($"{path}:{i + 1}: not a 'key = value' line");
                continue;
            }
            var key = line[..eq].Trim();
            var value = line[(eq + 1)..].Trim();
            if (key != "content-server")
            {
                warn($"{path}:{i + 1}: unknown key '{key}'");
                continue;
            }
            if (serverOnCommandLine || value.Length == 0) continue;
            if (Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            {
                options = options with { ContentServer = uri };
            }
            else
            {
                warn($"{path}:{i + 1}: content-server needs an http or https address, not '{value}'");
            }
        }
        return options;
    }

    private static string StripComment(string line)
    {
        int cut = line.IndexOfAny(['#', ';']);
        return cut < 0 ? line : line[..cut];
    }
}
