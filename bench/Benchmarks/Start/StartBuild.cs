using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Benchmarks.Start;

/// <summary>
/// How the app and the bare-window reference are built and started, both the same way: as ./run.sh
/// starts the app (published ReadyToRun for this machine and run by the dotnet host), or as the Debian package ships it
/// (published self-contained for linux-x64 with ReadyToRun, started by its own executable).
/// </summary>
public sealed record StartBuild(string Name, string Description, string AppProgram, IReadOnlyList<string> AppArgs,
    string ReferenceProgram, IReadOnlyList<string> ReferenceArgs)
{
    private const string AppProject = "src/MintuMath/MintuMath.csproj";
    private const string ReferenceProject = "bench/StartReference/StartReference.csproj";

    /// <summary>The names <see cref="Make"/> knows.</summary>
    public static readonly string[] Names = ["framework", "r2r"];

    /// <summary>Builds both programs as <paramref name="name"/> says; <paramref name="artifacts"/> takes what is published.</summary>
    public static StartBuild Make(string name, string repo, string artifacts) => name switch
    {
        "framework" => Framework(repo, artifacts),
        "r2r" => ReadyToRun(repo, artifacts),
        _ => throw new ArgumentException($"unknown build \"{name}\": {string.Join(" or ", Names)}"),
    };

    // The same publish options as run.sh: ReadyToRun for this machine, run on the installed runtime.
    private static StartBuild Framework(string repo, string artifacts)
    {
        string rid = RuntimeInformation.RuntimeIdentifier;
        string app = Path.Combine(artifacts, "framework", "app"), reference = Path.Combine(artifacts, "framework", "reference");
        foreach (var (project, output) in new[] { (AppProject, app), (ReferenceProject, reference) })
            Dotnet(repo, "publish", Path.Combine(repo, project), "-c", "Release", "-r", rid, "--self-contained", "false",
                "-p:PublishReadyToRun=true", "-nologo", "-v", "q", "-o", output);
        return new StartBuild("framework", "ReadyToRun publish run by the dotnet host, as ./run.sh starts the app",
            "dotnet", [Path.Combine(app, "MintuMath.dll")], "dotnet", [Path.Combine(reference, "StartReference.dll")]);
    }

    // The same publish options as scripts/package.sh. The app stays inside the repository, so it
    // finds the studio's build/shipped and build/server as the Release build does.
    private static StartBuild ReadyToRun(string repo, string artifacts)
    {
        string app = Path.Combine(artifacts, "r2r", "app"), reference = Path.Combine(artifacts, "r2r", "reference");
        foreach (var (project, output) in new[] { (AppProject, app), (ReferenceProject, reference) })
            Dotnet(repo, "publish", Path.Combine(repo, project), "-c", "Release", "-r", "linux-x64", "--self-contained",
                "-p:PublishReadyToRun=true", "-p:DebugType=none", "-p:GenerateDocumentationFile=false", "-nologo", "-v", "q", "-o", output);
        return new StartBuild("r2r", "self-contained ReadyToRun publish, as the Debian package ships the app",
            Path.Combine(app, "MintuMath"), [], Path.Combine(reference, "StartReference"), []);
    }

    private static void Dotnet(string repo, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = repo };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"dotnet {string.Join(' ', args)} failed:\n{output.Result}{errors.Result}");
    }
}
