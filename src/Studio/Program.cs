/*
 * Turns command-line arguments into one studio command and an exit code. Run answers help and icon
 * first, before the repository paths are looked up. For the other commands it reads the options,
 * settles the output layout, creates a StudioCommands over the standard sources and passes it to
 * the method for the command named first. Those methods print the outcome line by line and turn it
 * into 0 or 1, while 2 is kept for usage errors.
 */
using System.Diagnostics;
using Studio.Pipeline;

namespace Studio;

/// <summary>
/// The content studio's command line:
/// <c>build [--out DIR] [--only KIND,...] [--verbose]</c>, <c>validate [--out DIR]</c>, <c>clean [--out DIR]</c>,
/// <c>icon DIR</c>.
/// DIR holds the two output folders <c>shipped/</c> and <c>server/</c> (default: <c>build/</c> at the repository root).
/// </summary>
public static class Program
{
    private const string Usage =
        "usage: studio build [--out DIR] [--only art,sounds,narration,scenes,books,videos] [--verbose]\n" +
        "       studio validate [--out DIR]\n" +
        "       studio clean [--out DIR]\n" +
        "       studio icon DIR    (the app's desktop icon: DIR/mintumath.svg and DIR/hicolor/NxN/apps/mintumath.png)\n" +
        "DIR receives shipped/ (the app's files) and server/ (the content server's); default: build/ at the repository root.";

    /// <summary>Runs a command; returns 0 on success, 1 when the build or a check failed, 2 on a usage error.</summary>
    public static int Main(string[] args) => Run(args, Console.Out, Directory.GetCurrentDirectory());

    /// <summary>Runs a command with the given output and working folder.</summary>
    public static int Run(string[] args, TextWriter output, string workingDir)
    {
        if (args.Length == 0 || args[0] is "-h" or "--help" or "help")
        {
            output.WriteLine(Usage);
            // Asking for help succeeds; giving no command prints the same text but counts as a
            // usage error.
            return args.Length == 0 ? 2 : 0;
        }
        if (args[0] == "icon")
        {
            // The folder must be the sole argument, because this branch returns before the options
            // are read: "icon --out x" has three arguments and ends with the usage text and 2.
            if (args.Length != 2)
            {
                output.WriteLine(Usage);
                return 2;
            }
            var files = Desktop.AppIcon.Write(Path.GetFullPath(args[1], workingDir));
            output.WriteLine($"studio: {files.Count} icon files in {Path.GetFullPath(args[1], workingDir)}");
            return 0;
        }
        string? outDir = null;
        var only = new List<string>();
        var verbose = false;
        // Options are read before the command name is checked, so a wrong option is reported ahead
        // of a wrong command. The set is the same for every command: validate and clean accept
        // --only and --verbose but do not use them.
        for (var i = 1; i < args.Length; i++)
        {
            // The bounds test sends a trailing --out without a value to the unknown-option branch.
            // The ++i below consumes the value so that the loop does not read it as an option; a
            // repeated --out replaces the earlier folder.
            if (args[i] == "--out" && i + 1 < args.Length)
            {
                outDir = Path.GetFullPath(args[++i], workingDir);
            }
            else if (args[i] == "--verbose")
            {
                verbose = true;
            }
            else if (args[i] == "--only" && i + 1 < args.Length)
            {
                // Repeated --only options add up, and blank entries are dropped: "art, ,books"
                // gives "art" and "books". Without --only the list stays empty.
                only.AddRange(args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
            }
            else
            {
                output.WriteLine($"unknown option '{args[i]}'\n{Usage}");
                return 2;
            }
        }

        var paths = StudioPaths.Find(workingDir);
        var layout = outDir == null
            ? paths.DefaultLayout
            : new BuildLayout(Path.Combine(outDir, "shipped"), Path.Combine(outDir, "server"));
        // The sources and the commands must get the same layout, so that both work on the same
        // pair of folders.
        var studio = new StudioCommands(StudioCommands.StandardSources(paths, layout), layout);
        return args[0] switch
        {
            "build" => Build(studio, only, verbose, output),
            "validate" => Validate(studio, output),
            "clean" => Clean(studio, output),
            _ => UnknownCommand(args[0], output),
        };
    }

    private static int Build(StudioCommands studio, List<string> only, bool verbose, TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        BuildReport report;
        try
        {
            report = studio.Build(only);
        }
        catch (ArgumentException e)
        {
            // An ArgumentException from the build is treated as a usage error and gives 2;
            // failures of single outputs arrive in the report instead and give 1.
            output.WriteLine(e.Message);
            return 2;
        }
        if (verbose)
        {
            foreach (var built in report.Built)
            {
                output.WriteLine("built    " + built);
            }
            foreach (var removed in report.Removed)
            {
                output.WriteLine("removed  " + removed);
            }
        }
        foreach (var failure in report.Failures)
        {
            output.WriteLine($"FAILED   {failure.File}: {failure.Reason}");
        }
        output.WriteLine($"studio: {report.Built.Count} built, {report.UpToDate.Count} up to date, " +
                         $"{report.Removed.Count} removed, {report.Failures.Count} failed in {clock.Elapsed.TotalSeconds:0.0} s " +
                         $"({studio.Layout.ShippedDir}, {studio.Layout.ServerDir})");
        return report.Succeeded ? 0 : 1;
    }

    private static int Validate(StudioCommands studio, TextWriter output)
    {
        var problems = studio.Validate();
        foreach (var p in problems)
        {
            output.WriteLine($"INVALID  {p.File}: {p.Reason}");
        }
        output.WriteLine(problems.Count == 0 ? "studio: every output is as built and passes its checks" : $"studio: {problems.Count} problems");
        return problems.Count == 0 ? 0 : 1;
    }

    private static int Clean(StudioCommands studio, TextWriter output)
    {
        var (deleted, refused) = studio.Clean();
        foreach (var d in deleted)
        {
            output.WriteLine("deleted  " + d);
        }
        foreach (var r in refused)
        {
            output.WriteLine($"kept     {r} (it holds files the studio did not make)");
        }
        // One refused entry is enough for exit code 1, even when the rest was deleted, so a
        // calling script can tell that something was left behind.
        return refused.Count == 0 ? 0 : 1;
    }

    private static int UnknownCommand(string command, TextWriter output)
    {
        output.WriteLine($"unknown command '{command}'\n{Usage}");
        return 2;
    }
}
