/*
 * Builds the repository content twice, into folders a and b of one temporary directory, and
 * compares the two trees file by file. Both StudioCommands take their jobs from StandardSources
 * over the same paths and differ only in layout, so neither finds the other's outputs to reuse.
 * The first tree is then validated, checked for a few known files, and its wav files are read back
 * through the engine's loader.
 */
using Studio.Pipeline;

namespace Studio.Tests.Pipeline;

public class DeterministicBuildTests
{
    [Fact]
    public void Two_full_builds_of_the_repository_content_give_the_same_bytes_and_pass_validation_and_load_in_the_engine()
    {
        using var dir = new TempDir();
        var paths = StudioPaths.Find(AppContext.BaseDirectory);
        var a = new StudioCommands(StudioCommands.StandardSources(paths), new BuildLayout(dir["a/shipped"], dir["a/server"]));
        var b = new StudioCommands(StudioCommands.StandardSources(paths), new BuildLayout(dir["b/shipped"], dir["b/server"]));

        // The videos take the longest by far; their own tests render a clip twice and compare the bytes.
        var kinds = a.Kinds.Where(k => k != "videos").ToList();
        var first = a.Build(kinds);
        var second = b.Build(kinds);

        Assert.True(first.Succeeded, string.Join("\n", first.Failures));
        Assert.True(second.Succeeded, string.Join("\n", second.Failures));
        Assert.Empty(a.Validate());
        var filesA = Files(dir["a"]);
        // Comparing the names first means the lookup by key in filesB below cannot miss.
        Assert.Equal(filesA.Keys, Files(dir["b"]).Keys);
        var filesB = Files(dir["b"]);
        Assert.All(filesA, f => Assert.True(f.Value.SequenceEqual(filesB[f.Key]), f.Key + " differs"));
        Assert.Contains("shipped/Sounds/BtnSnd.wav", filesA.Keys);
        Assert.Contains("server/media/03/Sounds/03.wav", filesA.Keys);
        Assert.Contains("shipped/Art/btn_home.png", filesA.Keys);
        Assert.Contains("shipped/" + Manifest.FileName, filesA.Keys);

        // The app reads what the studio writes: every clip loads in the engine under its clip name.
        foreach (var wav in filesA.Keys.Where(k => k.EndsWith(".wav", StringComparison.Ordinal)))
        {
            var clip = Engine.Audio.AudioClipLoader.Load(Path.Combine(dir["a"], wav));
            Assert.Equal(Path.GetFileNameWithoutExtension(wav), clip.Name);
            Assert.True(clip.Length > 0, wav);
        }
    }

    /// <summary>
    /// Keys are relative to the root and use forward slashes, so trees under a and b can be
    /// compared and the literal paths match on Windows too. Ordinal sorting fixes the key order,
    /// which the comparison of Keys as sequences depends on.
    /// </summary>
    private static SortedDictionary<string, byte[]> Files(string root) =>
        new(Directory.GetFiles(root, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(root, f).Replace('\\', '/'), File.ReadAllBytes), StringComparer.Ordinal);
}
