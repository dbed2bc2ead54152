using System.Text.RegularExpressions;
using MintuMath.Hosting;

namespace MintuMath.Tests.playthrough;

/// <summary>
/// One headless run of a script of tests/scripts through the launcher, exactly as
/// <c>./run.sh --headless --script FILE</c> runs it: a fresh data folder, the studio's screens and
/// the embedded content server. Keeps the exit code and the log lines.
/// </summary>
internal sealed class ScriptRun
{
    private ScriptRun(int exitCode, IReadOnlyList<string> fileLines)
    {
        ExitCode = exitCode;
        FileLines = fileLines;
        Lines = fileLines.Select(Engine.Logging.Log.TextOfFileLine).ToList();
    }

    public int ExitCode { get; }

    /// <summary>The log's lines without their time stamps.</summary>
    public IReadOnlyList<string> Lines { get; }

    /// <summary>The log file's lines as written, each with its time stamp.</summary>
    public IReadOnlyList<string> FileLines { get; }

    public string Log => string.Join("\n", Lines);

    public IEnumerable<string> ErrorLines => Lines.Where(l => l.StartsWith("ERROR ", StringComparison.Ordinal));

    /// <summary>The lines that match the pattern, as its first group.</summary>
    public List<string> Matches(string pattern) =>
        Lines.Select(l => Regex.Match(l, pattern)).Where(m => m.Success).Select(m => m.Groups[1].Value).ToList();

    public static ScriptRun Of(string script, params string[] options)
    {
        string file = Path.Combine(ScriptsFolder, script);
        Assert.True(File.Exists(file), "no script " + file);
        string dir = Directory.CreateTempSubdirectory("mintu-playthrough-").FullName;
        try
        {
            DataManager.ResetStatics();
            string log = Path.Combine(dir, "app.log");
            int code = AppLauncher.Run(["--headless", "--script", file, "--log", log, "--data-dir", Path.Combine(dir, "data"), .. options]);
            // The data folder's name differs from run to run; the rest of a line does not.
            return new ScriptRun(code, File.Exists(log) ? File.ReadAllLines(log).Select(l => l.Replace(dir, "RUN")).ToList() : []);
        }
        finally
        {
            DataManager.ResetStatics();
            Directory.Delete(dir, recursive: true);
        }
    }

    private static string ScriptsFolder
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, AppContentFolders.RepositoryMarker)))
                    return Path.Combine(dir.FullName, "tests", "scripts");
            throw new InvalidOperationException("the tests do not run inside the repository");
        }
    }
}
