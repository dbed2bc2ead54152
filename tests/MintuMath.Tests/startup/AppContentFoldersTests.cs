/*
 * Checks where the app looks for its content: Find searches upwards from a start folder for the
 * repository marker and uses the build folder beside it, or else falls back to the start folder
 * itself. The command line options that name both folders are checked as well.
 */
using MintuMath.Hosting;

namespace MintuMath.Tests.startup;

public sealed class AppContentFoldersTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("mintu-folders-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Inside_the_repository_the_app_reads_the_studios_outputs_at_its_root()
    {
        // The marker is written empty, since its presence alone decides.
        File.WriteAllText(Path.Combine(_dir, AppContentFolders.RepositoryMarker), "");
        // The start folder lies five levels below the marker, so the search has to climb.
        string bin = Directory.CreateDirectory(Path.Combine(_dir, "src", "MintuMath", "bin", "Release", "net10.0")).FullName;

        var folders = AppContentFolders.Find(bin);

        Assert.Equal(Path.Combine(_dir, "build", "shipped"), folders.ShippedFolder);
        Assert.Equal(Path.Combine(_dir, "build", "server"), folders.ServerContentFolder);
    }

    [Fact]
    public void Elsewhere_the_folders_lie_next_to_the_executable()
    {
        var folders = AppContentFolders.Find(_dir);

        Assert.Equal(Path.Combine(_dir, "shipped"), folders.ShippedFolder);
        Assert.Equal(Path.Combine(_dir, "server"), folders.ServerContentFolder);
    }

    [Fact]
    public void The_command_line_can_name_both_folders()
    {
        // One option gives its value as a separate argument and the other after an equals sign,
        // which covers both spellings.
        var o = AppOptionsParser.Parse(["--shipped", "/tmp/s", "--server-content=/tmp/c"]);

        Assert.Equal(("/tmp/s", "/tmp/c"), (o.ShippedDir, o.ServerContentDir));
    }
}
