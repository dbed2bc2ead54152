/*
 * Checks that SaveStore keeps typed values by key in a file. A second store opened on the same
 * path stands for the next run of the program, so what it returns must have come from disk. Unlike
 * Settings, the store has no separate flush in these tests: Save alone makes a value visible to
 * the next store. The shared log is asserted as well, because a quiet read and a warned one are
 * different results.
 */
using Engine.Logging;
using Engine.Storage;

namespace Engine.Tests.Storage;

public class SaveStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new() { ToConsole = false };

    public void Dispose() => _folder.Dispose();

    private string FilePath => _folder.File(SaveStore.DefaultFileName);

    [Fact]
    public void Lists_of_twelve_integers_round_trip_by_key()
    {
        int[] versions = [3, 0, 0, 1, 0, 0, 0, 0, 0, 0, 0, 2];
        var store = new SaveStore(FilePath, _log);
        Assert.True(store.Save("bookVersion", versions));
        Assert.True(store.Save("bookUse", new int[12]));
        versions[0] = 99; // the store keeps its own copy

        var again = new SaveStore(FilePath, _log);
        Assert.Equal([3, 0, 0, 1, 0, 0, 0, 0, 0, 0, 0, 2], again.Load<int[]>("bookVersion")!);
        Assert.Equal(new int[12], again.Load<int[]>("bookUse"));
        // A key that was never saved gives null, not a list of zeros, and the empty log below
        // shows that this is no warning.
        Assert.Null(again.Load<int[]>("bookDownLoad"));

        // Load hands out a separate array each time, so changing one result to 42 leaves the 3
        // that the next Load returns.
        var loaded = again.Load<int[]>("bookVersion")!;
        loaded[0] = 42;
        Assert.Equal(3, again.Load<int[]>("bookVersion")![0]);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Other_values_and_deletion_round_trip_too()
    {
        var store = new SaveStore(FilePath, _log);
        store.Save("name", "민투");
        store.Save("map", new Dictionary<string, int> { ["a"] = 1 });
        store.Save("drop", 5);
        Assert.True(store.Delete("drop"));
        // Delete reports whether the key was there, so the second call on the same key is false.
        Assert.False(store.Delete("drop"));

        var again = new SaveStore(FilePath, _log);
        Assert.Equal("민투", again.Load<string>("name"));
        Assert.Equal(1, again.Load<Dictionary<string, int>>("map")!["a"]);
        Assert.False(again.Has("drop"));
    }

    [Fact]
    public void A_value_of_another_type_is_logged_and_gives_the_fallback()
    {
        var store = new SaveStore(FilePath, _log);
        // The file is valid and the key exists, but a string cannot be read as int[]. TryLoad
        // answers false and Load gives the caller's fallback, and the warning names the key.
        store.Save("bookUse", "not a list");
        Assert.False(store.TryLoad<int[]>("bookUse", out _));
        Assert.Equal([7], store.Load("bookUse", new[] { 7 })!);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("'bookUse'"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"bookUse\": [1, 1, 1")]
    [InlineData("garbage")]
    public void A_broken_file_is_logged_and_read_as_empty(string content)
    {
        File.WriteAllText(FilePath, content);
        var store = new SaveStore(FilePath, _log);
        Assert.Empty(store.Keys);
        Assert.Equal(LogLevel.Warning, Assert.Single(_log.Lines).Level);
    }
}
