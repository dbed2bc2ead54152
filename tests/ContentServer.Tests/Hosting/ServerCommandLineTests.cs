/*
 * Checks how ServerCommandLine.Parse merges arguments, an appsettings.json file and built-in
 * defaults into server options. The constructor writes a settings file to a fresh temporary folder
 * for each test, and Parse receives that folder explicitly. The working folder is passed in too
 * where relative paths matter, so results don't depend on where the test run was started.
 */
using ContentServer.Hosting;

namespace ContentServer.Tests.Hosting;

public sealed class ServerCommandLineTests : IDisposable
{
    private readonly string _settings = Directory.CreateTempSubdirectory("mintu-settings-").FullName;

    /// <summary>
    /// ContentRoot is relative and Port and AnnouncedVersion are set on purpose, so a test can tell
    /// a value from this file apart from an argument or a default.
    /// </summary>
    public ServerCommandLineTests() =>
        File.WriteAllText(Path.Combine(_settings, "appsettings.json"),
            """{ "ContentServer": { "ContentRoot": "from-settings", "Port": 5000, "AnnouncedVersion": 12 } }""");

    public void Dispose() => Directory.Delete(_settings, recursive: true);

    [Fact]
    public void The_command_line_overrides_appsettings()
    {
        var command = ServerCommandLine.Parse(
            ["--content", "/srv/content", "--port", "0", "--address", "::1", "--public-url", "http://cdn.test", "--export", "/tmp/x"],
            _settings);

        Assert.Equal("/srv/content", command.Options.ContentRoot);
        Assert.Equal(0, command.Options.Port);
        Assert.Equal("::1", command.Options.Address);
        // No argument sets the version, so the 12 from the settings file must survive among the
        // overridden values.
        Assert.Equal(12, command.Options.AnnouncedVersion);
        Assert.Equal("http://cdn.test", command.Options.PublicBaseUrl);
        Assert.Equal("/tmp/x", command.ExportFolder);
    }

    [Fact]
    public void Without_arguments_appsettings_and_the_defaults_hold()
    {
        var command = ServerCommandLine.Parse([], _settings, workingFolder: "/srv");

        // A relative folder from the settings file is joined to the working folder, not to the
        // folder that holds the settings: /srv plus from-settings.
        Assert.Equal("/srv/from-settings", command.Options.ContentRoot);
        Assert.Equal(5000, command.Options.Port);
        // The address and the application id are absent from the settings file, so these are the
        // built-in defaults.
        Assert.Equal("127.0.0.1", command.Options.Address);
        Assert.Equal(3226, command.Options.AppId);
        Assert.Null(command.ExportFolder);
        Assert.False(command.ShowHelp);
    }

    [Fact]
    public void A_relative_content_folder_is_taken_from_the_folder_the_server_was_started_in()
    {
        var command = ServerCommandLine.Parse(["--content", "build/server", "--export", "out"], _settings, workingFolder: "/home/me/mintumath");

        // Both relative arguments, the content folder and the export folder, are resolved against
        // the same working folder.
        Assert.Equal("/home/me/mintumath/build/server", command.Options.ContentRoot);
        Assert.Equal("/home/me/mintumath/out", command.ExportFolder);
    }

    [Fact]
    public void Without_a_content_folder_the_studios_build_server_above_the_starting_folder_is_served()
    {
        string tree = Directory.CreateTempSubdirectory("mintu-tree-").FullName;
        string server = Directory.CreateDirectory(Path.Combine(tree, "build", "server")).FullName;
        // An empty JSON object is enough here, since parsing only has to find the catalogue, not
        // load it.
        File.WriteAllText(Path.Combine(server, "catalogue.json"), "{}");
        string inside = Directory.CreateDirectory(Path.Combine(tree, "src", "ContentServer")).FullName;
        // This folder has no appsettings.json, so no content folder is configured and the search
        // has to supply one.
        string bare = Directory.CreateTempSubdirectory("mintu-settings-").FullName;
        try
        {
            // The search climbs from src/ContentServer through its parents until it reaches the
            // tree that has build/server; the next line starts at that tree itself.
            Assert.Equal(server, ServerCommandLine.Parse([], bare, workingFolder: inside).Options.ContentRoot);
            Assert.Equal(server, ServerCommandLine.Parse([], bare, workingFolder: tree).Options.ContentRoot);
            // Nothing is found from here, and the error must name the option that would solve it.
            var missing = Assert.Throws<FormatException>(() => ServerCommandLine.Parse([], bare, workingFolder: bare));
            Assert.Contains("--content", missing.Message);
        }
        finally
        {
            Directory.Delete(tree, recursive: true);
            Directory.Delete(bare, recursive: true);
        }
    }

    [Fact]
    public void A_value_of_the_wrong_type_is_a_format_error()
    {
        // A conversion failure must surface as FormatException, the same type as a missing content
        // folder, so a caller can handle both alike.
        Assert.Throws<FormatException>(() => ServerCommandLine.Parse(["--port", "eighty"], _settings));
    }
}
