/*
 * Checks that a vector clip stored as JSON beside its PNG pictures loads through an asset source,
 * is saved in a scene document and comes back with its part sprites in place. Both tests start
 * from the folder BearFolder writes and delete it in a finally block. The first writes and reads
 * the document within one world. The second writes it to the folder from one world and loads it
 * through a ScreenManager in another, where a recording texture loader notes which thread decoded
 * each picture.
 */
using Engine.Assets;
using Engine.Clips;
using Engine.Scenes;
using Engine.Tests.Scenes.Fixtures;

namespace Engine.Tests.Clips;

/// <summary>A clip as content: loaded from the source that holds its pictures, saved in a screen and read back.</summary>
public class ClipContentTests
{
    /// <summary>
    /// The sprite paths are relative to the clip's folder and must match the files BearFolder
    /// writes. Two parts mean two child objects on a figure that plays the clip.
    /// </summary>
    private const string ClipJson = """
    { "name": "bear", "frameRate": 10,
      "parts": [ { "name": "body", "sprite": "Art/bear_body.png", "keys": [ { "frame": 0 } ] },
                 { "name": "hat", "sprite": "Art/bear_hat.png", "keys": [ { "frame": 0 } ] } ],
      "sequences": [ { "name": "idle_1", "start": 0, "end": 9 } ] }
    """;

    /// <summary>A folder with the clip "bear.clip.json" and its two pictures.</summary>
    private static string BearFolder()
    {
        var folder = Content.TempFolder();
        Directory.CreateDirectory(Path.Combine(folder, "Art"));
        // The body is the only picture 4 pixels wide, so a sprite width of 4 in the tests
        // identifies it.
        File.WriteAllBytes(Path.Combine(folder, "Art", "bear_body.png"), Content.Png(4, 2));
        File.WriteAllBytes(Path.Combine(folder, "Art", "bear_hat.png"), Content.Png(2, 2));
        File.WriteAllText(Path.Combine(folder, "bear.clip.json"), ClipJson);
        return folder;
    }

    [Fact]
    public void A_clip_read_with_its_screen_draws_its_parts_from_the_same_source_and_is_saved_without_them()
    {
        var folder = BearFolder();
        try
        {
            var source = new FolderAssetSource(folder);

            var world = Content.QuietWorld();
            VectorClipAssets.Register(AssetRegistry.For(world));
            var clip = AssetRegistry.For(world).Load<VectorClip>(source, "bear.clip.json");
            var figure = world.CreateObject("figure");
            figure.AddComponent<ClipPlayer>().Clip = clip;
            // No step has run yet: assigning Clip builds the part children at once.
            Assert.Equal(2, figure.ChildCount);

            var document = SceneDocument.Write(world, figure);
            var loaded = SceneDocument.Read(world, document, source).Single();
            world.AddToScene(loaded);

            var player = loaded.GetComponent<ClipPlayer>()!;
            // Saved part children would add to those the player builds from its clip, so a count
            // of 2 shows that the document left them out.
            Assert.Equal(2, loaded.ChildCount);
            Assert.All(player.PartRenderers, r => Assert.NotNull(r.Sprite));
            Assert.Equal(4, player.PartRenderers[0].Sprite!.Width);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_screen_loaded_in_the_background_decodes_its_clips_pictures_off_the_main_thread()
    {
        var folder = BearFolder();
        try
        {
            var writer = Content.QuietWorld();
            VectorClipAssets.Register(AssetRegistry.For(writer));
            var figure = writer.CreateObject("figure");
            figure.AddComponent<ClipPlayer>().Clip = AssetRegistry.For(writer).Load<VectorClip>(new FolderAssetSource(folder), "bear.clip.json");
            File.WriteAllBytes(Path.Combine(folder, "zoo" + ScreenManager.DocumentExtension), SceneDocument.Write(writer, figure));

            var world = Content.QuietWorld();
            var registry = AssetRegistry.For(world);
            VectorClipAssets.Register(registry);
            // Decoding may happen on several threads at once, so the record has to be a concurrent
            // collection.
            var decodes = new System.Collections.Concurrent.ConcurrentBag<(string Name, int Thread)>();
            registry.RegisterLoader<Engine.Rendering.Texture>((name, bytes) =>
            {
                decodes.Add((name, Environment.CurrentManagedThreadId));
                return PngDecoder.Decode(name, bytes);
            });
            var screens = world.Register(new ScreenManager(world, folder, ["zoo"]));
            var op = screens.LoadScreenAsync("zoo");
            // The loop steps the world until the load is done; after 20 seconds it gives up, and
            // the assertion below fails instead of the test hanging.
            var wall = System.Diagnostics.Stopwatch.StartNew();
            while (!op.IsDone && wall.Elapsed < TimeSpan.FromSeconds(20)) world.Step();

            Assert.True(op.IsDone && !op.Failed, op.Error);
            // The bag has no order, hence the sort. Comparing the whole list also shows that each
            // picture was decoded exactly once.
            Assert.Equal(["Art/bear_body.png", "Art/bear_hat.png"], decodes.Select(d => d.Name).Order());
            Assert.DoesNotContain(decodes, d => d.Thread == Environment.CurrentManagedThreadId);
            var player = world.ActiveScene.Roots.Single().GetComponent<ClipPlayer>()!;
            Assert.Equal(4, player.PartRenderers[0].Sprite!.Width);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
