/*
 * Checks through real files that a write replaces its target whole or not at all, and that
 * temporary files do not pile up beside it. AtomicFile is called directly once and otherwise
 * exercised through Settings and SaveStore. Each test works in its own temporary folder and
 * compares the full list of entries, so a stray file fails the test even when the saved contents
 * are right.
 */
using Engine.Logging;
using Engine.Storage;

namespace Engine.Tests.Storage;

public class AtomicFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Saves_leave_only_the_target_files_behind()
    {
        var log = new Log { ToConsole = false };
        var settings = new Settings(_folder.File("settings.json"), log);
        var store = new SaveStore(_folder.File("savestore.json"), log);
        // The first pass creates both files and the later two replace existing ones, so both kinds
        // of write are checked for leftovers.
        for (int i = 0; i < 3; i++)
        {
            settings.Set("k", i.ToString());
            settings.Save();
            store.Save("bookUse", new[] { i });
        }
        Assert.Equal(["savestore.json", "settings.json"], _folder.Entries());
    }

    [Fact]
    public void A_write_that_cannot_be_renamed_into_place_removes_its_temporary_and_keeps_nothing_half_written()
    {
        // A folder in the target's place makes the final rename fail after the data was written.
        string target = _folder.File("settings.json");
        Directory.CreateDirectory(target);
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllBytes(target, "{}"u8));
        Assert.Equal(["settings.json"], _folder.Entries());
        Assert.True(Directory.Exists(target));

        // The same obstacle seen from Settings: Save turns the failed write into a false result
        // and an error line instead of letting the exception out.
        var log = new Log { ToConsole = false };
        var settings = new Settings(target, log);
        settings.Set("a", "b");
        Assert.False(settings.Save());
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("not saved"));
        Assert.Equal(["settings.json"], _folder.Entries());
    }

    [Fact]
    public void Temporaries_left_by_an_interrupted_write_are_cleared_and_the_old_file_is_intact()
    {
        string target = _folder.File("settings.json");
        File.WriteAllText(target, "{\"IsInit\":\"True\"}");
        // What a crash between writing and renaming leaves.
        File.WriteAllText(_folder.File(".settings.json.abc123.tmp"), "{\"IsIn");
        File.WriteAllText(_folder.File("other.tmp"), "not ours");

        // Opening the settings is what clears the leftover. Only a name built from the target's
        // own counts, so other.tmp has to survive.
        var settings = new Settings(target, new Log { ToConsole = false });

        Assert.Equal("True", settings.Get("IsInit"));
        Assert.Equal(["other.tmp", "settings.json"], _folder.Entries());
    }
}
