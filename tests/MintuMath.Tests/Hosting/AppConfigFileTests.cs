/*
 * Checks how settings from a config.ini file are merged into options already parsed from the
 * command line. Each test hands the file's text to Apply, which writes it to a temporary folder,
 * runs the merge and returns the options with the warnings collected on the way. A bad line yields
 * a warning and no setting, and a value given on the command line beats the file.
 */
using MintuMath.Hosting;

namespace MintuMath.Tests.Hosting;

public sealed class AppConfigFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("mintumath-config-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private (AppOptions Options, List<string> Warnings) Apply(string? text, params string[] commandLine)
    {
        string file = Path.Combine(_dir, "config.ini");
        // Null text writes no file, which tests a missing config; an empty string writes an empty
        // one. Both must pass without a warning.
        if (text != null) File.WriteAllText(file, text);
        var warnings = new List<string>();
        var options = AppConfigFile.Apply(AppOptionsParser.Parse(commandLine), commandLine, file, warnings.Add);
        return (options, warnings);
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("", null)]
    [InlineData("content-server = http://books.example:8080\n", "http://books.example:8080/")]
    [InlineData("# my settings\n[app]\n  content-server=https://books.example/  ; the school's server\n", "https://books.example/")]
    [InlineData("content-server =\n", null)]
    public void The_file_names_the_content_server(string? text, string? expected)
    {
        var (options, warnings) = Apply(text);

        Assert.Equal(expected, options.ContentServer?.ToString());
        Assert.Empty(warnings);
    }

    [Theory]
    [InlineData("--content-server", "http://given.example/")]
    [InlineData("--content-server=http://given.example/")]
    public void The_command_line_wins_over_the_file(params string[] commandLine)
    {
        var (options, _) = Apply("content-server = http://file.example/\n", commandLine);

        Assert.Equal("http://given.example/", options.ContentServer?.ToString());
    }

    [Theory]
    [InlineData("content-server = ftp://books.example/\n", "content-server needs an http or https address")]
    [InlineData("content-server = not a url\n", "content-server needs an http or https address")]
    [InlineData("colour = blue\n", "unknown key 'colour'")]
    [InlineData("just words\n", "not a 'key = value' line")]
    public void A_line_it_cannot_use_is_reported_with_its_number_and_left_out(string text, string warning)
    {
        var (options, warnings) = Apply(text);

        Assert.Null(options.ContentServer);
        // The text is a single line, so its warning must carry ":1: " before the message.
        Assert.Contains(warnings, w => w.Contains(":1: " + warning, StringComparison.Ordinal));
    }
}
