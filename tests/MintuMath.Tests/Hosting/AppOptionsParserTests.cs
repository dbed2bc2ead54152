/*
 * Checks how command line arguments become options and which message a bad argument gives. Options
 * that take a value accept it as the next argument or after an equals sign, while plain switches
 * refuse one. Errors are thrown as AppOptionsException, whose message names the option at fault.
 */
using MintuMath.Hosting;

namespace MintuMath.Tests.Hosting;

public class AppOptionsParserTests
{
    [Fact]
    public void Every_option_is_read_in_either_form()
    {
        var o = AppOptionsParser.Parse(
            ["--headless", "--script", "s.txt", "--data-dir=/tmp/d", "--log", "/tmp/a.log",
             "--offline", "--fullscreen", "--content-server", "http://127.0.0.1:8080/"]);

        Assert.True(o.Headless && o.Offline && o.Fullscreen);
        Assert.Equal(("s.txt", "/tmp/d", "/tmp/a.log"), (o.ScriptFile, o.DataDir, o.LogFile));
        Assert.Equal(new Uri("http://127.0.0.1:8080/"), o.ContentServer);
    }

    [Fact]
    public void With_no_options_the_app_opens_a_window_on_the_users_data_folder()
    {
        var o = AppOptionsParser.Parse([]);

        Assert.False(o.Headless);
        Assert.Null(o.ContentServer);
        // Path.Combine skips the empty part, so this asks only that the path end in "mintumath",
        // whatever the user's own folder is.
        Assert.EndsWith(Path.Combine("", "mintumath"), o.DataDir);
    }

    /// <summary>
    /// Two cases are easy to miss: "--script --headless" is an error because a following option is
    /// not taken as the value, and "--headles=1" is reported without its "=1".
    /// </summary>
    [Theory]
    [InlineData("unknown option '--window'", "--window")]
    [InlineData("unknown option '--headles'", "--headles=1")]
    [InlineData("unexpected argument 'run.txt'", "run.txt")]
    [InlineData("--script needs a FILE", "--script")]
    [InlineData("--script needs a FILE", "--script", "--headless")]
    [InlineData("--log needs a FILE", "--log=")]
    [InlineData("--headless takes no value", "--headless=yes")]
    [InlineData("--content-server needs an http or https address", "--content-server", "ftp://host/")]
    [InlineData("--content-server needs an http or https address", "--content-server", "localhost")]
    public void A_bad_command_line_says_what_is_wrong(string message, params string[] args)
    {
        var e = Assert.Throws<AppOptionsException>(() => AppOptionsParser.Parse(args));
        // Only the start is compared, so a message may go on with further help.
        Assert.StartsWith(message, e.Message);
    }
}
