/*
 * Tests the finished package as a user would receive it: control fields, file list, desktop
 * metadata, launcher and a complete run. The BuiltPackage fixture builds and unpacks it in its
 * constructor, so a failed build fails the tests before their bodies run. They then query the .deb
 * with dpkg-deb or read the unpacked tree, starting external programs through Run, which returns
 * the exit code and the joined output. The tests share that one tree and must leave it unchanged.
 */
using System.Diagnostics;
using MintuMath.Hosting;

namespace MintuMath.Tests.packaging;

/// <summary>
/// Builds the Debian package once with scripts/package.sh, then checks its control data and file
/// list, unpacks it with dpkg -x (nothing is installed into the machine) and runs the unpacked app
/// headless through the smoke script, from outside the repository and with no network.
/// </summary>
public sealed class DebianPackageTests : IClassFixture<DebianPackageTests.BuiltPackage>
{
    private readonly BuiltPackage _package;

    public DebianPackageTests(BuiltPackage package) => _package = package;

    public sealed class BuiltPackage : IDisposable
    {
        public BuiltPackage()
        {
            Folder = Directory.CreateTempSubdirectory("mintumath-package-").FullName;
            var build = Run(Path.Combine(RepoRoot, "scripts", "package.sh"), ["--prebuilt", Path.Combine(Folder, "out")], RepoRoot);
            Assert.True(build.Code == 0, "package.sh failed:\n" + build.Output);
            // The package path is the last line of the output. Run puts stderr after stdout, so
            // this relies on the script printing the path last and leaving stderr empty when it
            // succeeds.
            Deb = build.Output.Trim().Split('\n')[^1].Trim();
            Unpacked = Path.Combine(Folder, "root");
            var unpack = Run("dpkg-deb", ["-x", Deb, Unpacked]);
            Assert.True(unpack.Code == 0, unpack.Output);
        }

        public string Folder { get; }

        public string Deb { get; }

        public string Unpacked { get; }

        /// <summary>
        /// Also removes the smoke run's data, log and settings, which are placed under the same
        /// folder.
        /// </summary>
        public void Dispose() => Directory.Delete(Folder, recursive: true);
    }

    [Fact]
    public void Its_control_data_names_the_package_and_what_it_needs_at_run_time()
    {
        var fields = Run("dpkg-deb", ["-f", _package.Deb]).Output;

        Assert.Contains("Package: mintumath", fields);
        Assert.Contains("Architecture: amd64", fields);
        Assert.Matches(@"Version: \d+\.\d+\.\d+", fields);
        // Single throws if the Depends line is missing or doubled. Searching that line alone stops
        // a name mentioned in the description from passing as a dependency.
        var depends = fields.Split('\n').Single(l => l.StartsWith("Depends: ", StringComparison.Ordinal));
        foreach (var needed in new[] { "fonts-nanum", "ffmpeg", "libgl1-mesa-dri", "libasound2" }) Assert.Contains(needed, depends);
        // Ties the file name to the VERSION file: a version of 1.2.3 there calls for
        // mintumath_1.2.3_amd64.deb.
        Assert.EndsWith(Path.GetFileName(_package.Deb), $"mintumath_{File.ReadAllText(Path.Combine(RepoRoot, "packaging", "VERSION")).Trim()}_amd64.deb");
    }

    [Fact]
    public void Its_files_are_the_app_its_content_and_the_desktop_integration_all_under_usr()
    {
        // A listing line holds mode, owner, size, date, time and path, so the path is field 5
        // counting from zero. Empty entries are dropped because the size is padded with a varying
        // number of spaces.
        var files = Run("dpkg-deb", ["-c", _package.Deb]).Output.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries)[5]).ToHashSet();

        // The archive's own root entry "./" is the one path allowed outside usr.
        Assert.All(files.Where(f => f != "./"), f => Assert.StartsWith("./usr/", f));
        string[] expected =
        [
            "./usr/bin/mintumath", "./usr/lib/mintumath/MintuMath", "./usr/lib/mintumath/libraylib.so",
            "./usr/share/applications/org.mintumath.MintuMath.desktop",
            "./usr/share/metainfo/org.mintumath.MintuMath.metainfo.xml",
            "./usr/share/icons/hicolor/scalable/apps/mintumath.svg",
            "./usr/share/mintumath/screenshots/main-menu.png",
            "./usr/lib/mintumath/server/catalogue.json",
        ];
        Assert.All(expected, f => Assert.Contains(f, files));
        Assert.All(new[] { 16, 24, 32, 48, 64, 128, 256, 512 }, s => Assert.Contains($"./usr/share/icons/hicolor/{s}x{s}/apps/mintumath.png", files));
        Assert.Contains(files, f => f.StartsWith("./usr/lib/mintumath/shipped/", StringComparison.Ordinal));
        Assert.Contains(files, f => f.StartsWith("./usr/lib/mintumath/server/01/", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("desktop-file-validate", "usr/share/applications/org.mintumath.MintuMath.desktop")]
    [InlineData("appstreamcli", "validate --no-net usr/share/metainfo/org.mintumath.MintuMath.metainfo.xml")]
    public void Its_desktop_entry_and_metadata_validate(string tool, string arguments)
    {
        // Words that start with usr/ become paths in the unpacked tree, while words such as
        // validate and --no-net pass through as they are. Joining after the split keeps a space in
        // the temporary folder's path from breaking an argument.
        var args = arguments.Split(' ').Select(a => a.StartsWith("usr/", StringComparison.Ordinal) ? Path.Combine(_package.Unpacked, a) : a).ToArray();
        var check = Run(tool, args);

        Assert.True(check.Code == 0, check.Output);
    }

    [Fact]
    public void The_unpacked_app_passes_the_smoke_script_headless_and_writes_nothing_where_it_is_installed()
    {
        string lib = Path.Combine(_package.Unpacked, "usr", "lib", "mintumath");
        var before = Snapshot(_package.Unpacked);
        // The data folder, the log and both XDG folders lie beside the unpacked root, not in it,
        // so the app's normal output cannot disturb the snapshot comparison.
        string data = Path.Combine(_package.Folder, "data"), log = Path.Combine(_package.Folder, "smoke.log");

        var run = Run(Path.Combine(lib, "MintuMath"),
            ["--headless", "--script", Path.Combine(RepoRoot, "tests", "scripts", "smoke", "every_screen.txt"), "--data-dir", data, "--log", log],
            _package.Folder, new() { ["XDG_CONFIG_HOME"] = Path.Combine(_package.Folder, "config"), ["XDG_DATA_HOME"] = Path.Combine(_package.Folder, "xdg") });

        Assert.True(run.Code == 0, run.Output);
        var lines = File.ReadAllLines(log);
        Assert.Contains(lines, l => l.Contains("script passed", StringComparison.Ordinal));
        // Checked apart from the exit code and the "script passed" line, so that an error logged
        // during a passing script still fails the test.
        Assert.DoesNotContain(lines, l => l.StartsWith("ERROR ", StringComparison.Ordinal));
        // The books came from the package's own server folder through the embedded server.
        Assert.True(File.Exists(Path.Combine(data, "Data", "01", "AssetBundleInfo.txt")));
        Assert.Equal(before, Snapshot(_package.Unpacked));
    }

    [Fact]
    public void The_launcher_starts_the_installed_app_with_the_options_given()
    {
        var launcher = File.ReadAllText(Path.Combine(_package.Unpacked, "usr", "bin", "mintumath"));

        // The launcher is read, not run, because it names the absolute installed path and the
        // package is merely unpacked. The quoted "$@" keeps an option containing spaces in one
        // piece, and exec lets the app replace the shell, so its exit code reaches the caller.
        Assert.Contains("exec /usr/lib/mintumath/MintuMath \"$@\"", launcher);
    }

    /// <summary>
    /// Keyed by relative path with size and write time, so added, removed, resized or rewritten
    /// files show up; empty folders do not.
    /// </summary>
    private static SortedDictionary<string, (long, DateTime)> Snapshot(string root) =>
        new(Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(root, f), f => (new FileInfo(f).Length, File.GetLastWriteTimeUtc(f))), StringComparer.Ordinal);

    private static string RepoRoot
    {
        get
        {
            // Climbs from the test binaries' folder to the first parent that holds the marker
            // file.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, AppContentFolders.RepositoryMarker))) return dir.FullName;
            throw new InvalidOperationException("the tests do not run inside the repository");
        }
    }

    private static (int Code, string Output) Run(string program, string[] args, string? workingDir = null, Dictionary<string, string>? environment = null)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (workingDir != null) psi.WorkingDirectory = workingDir;
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Added to the inherited environment, replacing variables of the same name.
        foreach (var (k, v) in environment ?? []) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        // Stderr is read in the background while stdout is read to its end. Reading them one after
        // the other could hang: a child that fills the unread pipe stops and never closes the
        // other.
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, stdout + stderr.Result);
    }
}
