/*
 * Checks that Settings holds string values in memory and writes them to a JSON file only on Save.
 * Most tests change one instance and then open another on the same path, which sees just what was
 * written. The rest put text into the file first and check how damaged or hand-edited content is
 * read. The log is part of the contract: a missing file is silent, a broken one gives a single
 * warning.
 */
using Engine.Logging;
using Engine.Storage;

namespace Engine.Tests.Storage;

public class SettingsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new() { ToConsole = false };

    public void Dispose() => _folder.Dispose();

    private string FilePath => _folder.File(Settings.DefaultFileName);

    [Fact]
    public void Values_survive_a_save_and_a_new_load()
    {
        var settings = new Settings(FilePath, _log);
        settings.Set("IsInit", "True");
        settings.Set("IsMute", "False");
        // Quotes, a line break and non-ASCII letters in key and value would break the file or come
        // back changed if they were not escaped and encoded properly.
        settings.Set("이름", "민투 \"수학\"\n둘째 줄");
        settings.Set("gone", "x");
        Assert.True(settings.Delete("gone"));
        Assert.True(settings.HasUnsavedChanges);
        Assert.True(settings.Save());
        Assert.False(settings.HasUnsavedChanges);

        var again = new Settings(FilePath, _log);
        // Keys are sorted by ordinal value before comparing, so the test does not depend on the
        // order in which Settings lists them.
        Assert.Equal(["IsInit", "IsMute", "이름"], again.Keys.Order(StringComparer.Ordinal));
        Assert.Equal("True", again.Get("IsInit"));
        Assert.Equal("민투 \"수학\"\n둘째 줄", again.Get("이름"));
        Assert.False(again.Has("gone"));
        Assert.Null(again.Get("gone"));
        Assert.Equal("fallback", again.Get("gone", "fallback"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Values_not_saved_are_not_in_the_file()
    {
        var settings = new Settings(FilePath, _log);
        settings.Set("a", "1");
        settings.Save();
        // Set after Save changes memory only, so the second instance finds a but not b.
        settings.Set("b", "2");

        var again = new Settings(FilePath, _log);
        Assert.True(again.Has("a"));
        Assert.False(again.Has("b"));
    }

    [Theory]
    [InlineData("", "is empty")]
    [InlineData("  \n ", "is empty")]
    [InlineData("{\"IsInit\": \"Tr", "is corrupt")]
    [InlineData("\0\0\0\0", "is corrupt")]
    [InlineData("[\"IsInit\"]", "does not hold a JSON object")]
    public void A_broken_file_is_logged_and_read_as_empty(string content, string logged)
    {
        File.WriteAllText(FilePath, content);
        var settings = new Settings(FilePath, _log);

        Assert.Empty(settings.Keys);
        var line = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(logged, line.Text);

        // The broken file is simply replaced by the next save.
        settings.Set("IsInit", "True");
        Assert.True(settings.Save());
        Assert.Equal("True", new Settings(FilePath, _log).Get("IsInit"));
    }

    [Fact]
    public void A_missing_file_is_an_empty_store_without_a_log_line()
    {
        // The folder does not exist either. Opening must not complain about that, and Save has to
        // create the folder before it can write.
        var settings = new Settings(_folder.File("not-there/settings.json"), _log);
        Assert.Empty(settings.Keys);
        Assert.Empty(_log.Lines);
        settings.Set("k", "v");
        Assert.True(settings.Save());
        Assert.True(File.Exists(_folder.File("not-there/settings.json")));
    }

    [Fact]
    public void Numbers_and_booleans_in_a_hand_edited_file_read_as_their_text()
    {
        // The trailing comma and the comment are not strict JSON but must be accepted. Values keep
        // their JSON spelling, so true reads as "true" with a small t, and null counts as no value
        // at all.
        File.WriteAllText(FilePath, "{ \"n\": 10, \"b\": true, \"z\": null, // note\n }");
        var settings = new Settings(FilePath, _log);
        Assert.Equal("10", settings.Get("n"));
        Assert.Equal("true", settings.Get("b"));
        Assert.False(settings.Has("z"));
    }
}
