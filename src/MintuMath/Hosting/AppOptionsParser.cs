/*
 * Turns the argument list into one immutable options record in a single left-to-right pass. Each
 * argument is split into a name and an optional inline value, then matched in one switch, whose
 * cases call local functions that either fetch a value or refuse one. Each match replaces the
 * record with a changed copy, so a repeated option keeps its last value. The first bad argument
 * ends the pass with an exception, and no partial result is returned.
 */
namespace MintuMath.Hosting;

/// <summary>Reads the command line into <see cref="AppOptions"/>. Options take their value as the next argument or after '='.</summary>
public static class AppOptionsParser
{
    /// <summary>What the command line accepts.</summary>
    public const string Usage =
        """
        usage: mintumath [options]
          --headless             no window: virtual time (1/60 s a frame), as fast as possible
          --script FILE          run an automation script, then exit (0 when it passes)
          --data-dir DIR         the persistent data folder (default ~/.local/share/mintumath)
          --log FILE             also write the log to FILE
          --frame-stats FILE     write each frame's times to FILE (frame, screen,
                                 work ms, frame ms); F3 in the window shows them
          --offline              do not reach the network
          --fullscreen           open the window full screen
          --content-server URL   base address of the content server (http or https);
                                 without it (or "content-server = URL" in
                                 ~/.config/mintumath/config.ini) the app runs its own on 127.0.0.1
          --shipped DIR          the app's shipped files (default: the studio's build/shipped)
          --server-content DIR   the embedded server's content (default: the studio's build/server)
          --help                 print this and exit
        """;

    /// <summary>The options of a command line; an <see cref="AppOptionsException"/> says what is wrong.</summary>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var options = new AppOptions();
        for (int i = 0; i < args.Count; i++)
        {
            // Declared inside the loop because the local functions below capture them: each pass
            // must see its own name and inline value.
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Only the first '=' splits, so a value may hold more: "--log=a=b" gives the name
            // "--log" and the value "a=b". Single-dash and plain arguments stay whole, so "-h=1"
            // ends as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }
            string Value(string what)
            {
                if (inline != null) return inline.Length > 0 ? inline : throw new AppOptionsException($"{name} needs a {what}");
                // A following argument that starts with "--" counts as the next option, not as the
                // value; such a value has to be given after '='.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new AppOptionsException($"{name} needs a {what}");
                // Advances the loop's own index, so the value is not read again as an option. Call
                // this at most once per option.
                return args[++i];
            }
            void NoValue()
            {
                if (inline != null) throw new AppOptionsException($"{name} takes no value");
            }
            switch (name)
            {
                case "--headless": NoValue(); options = options with { Headless = true }; break;
                case "--offline": NoValue(); options = options with { Offline = true }; break;
                case "--fullscreen": NoValue(); options = options with { Fullscreen = true }; break;
                // Parsing goes on after this, so a bad argument later in the line still throws.
                case "--help" or "-h": NoValue(); options = options with { ShowHelp = true }; break;
                case "--script": options = options with { ScriptFile = Value("FILE") }; break;
                // Relative paths are resolved against the working directory at parse time; the
                // script path above is kept as typed.
                case "--data-dir": options = options with { DataDir = Path.GetFullPath(Value("DIR")) }; break;
                case "--log": options = options with { LogFile = Path.GetFullPath(Value("FILE")) }; break;
                case "--frame-stats": options = options with { FrameStatsFile = Path.GetFullPath(Value("FILE")) }; break;
                case "--shipped": options = options with { ShippedDir = Path.GetFullPath(Value("DIR")) }; break;
                case "--server-content": options = options with { ServerContentDir = Path.GetFullPath(Value("DIR")) }; break;
                case "--content-server": options = options with { ContentServer = ServerAddress(Value("URL")) }; break;
                default:
                    throw new AppOptionsException(arg.StartsWith('-') ? $"unknown option '{name}'" : $"unexpected argument '{arg}'");
            }
        }
        return options;
    }

    private static Uri ServerAddress(string text)
    {
        // The scheme test also catches "localhost:8080", which parses as an absolute address with
        // the scheme "localhost".
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new AppOptionsException($"--content-server needs an http or https address, not '{text}'");
        return uri;
    }
}
