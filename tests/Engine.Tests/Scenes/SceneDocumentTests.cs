/*
 * Checks that object trees survive being written to JSON scene documents and read back, and that
 * faulty documents fail with a message naming the fault. Tree builds a tree whose Holder fills
 * fields of many kinds; tests write it with SceneDocument.Write, read it back and compare text,
 * values and references. The faulty cases start from the valid text in Good and change one piece
 * of it. EngineComponentsInDocumentsTests makes the same round trip with the engine assembly's own
 * public components, holding the values they are created with.
 */
using System.Numerics;
using System.Text;
using Engine.Assets;
using Engine.Core;
using Engine.Events;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tests.Scenes.Fixtures;

namespace Engine.Tests.Scenes;

public class SceneDocumentTests
{
    /// <summary>
    /// Root (Holder) with children "a" (Receiver, inactive tag, custom layer) and "b" (rect transform,
    /// Image), "b" has a child "c". The holder refers to objects and components of the tree, also in
    /// lists, and binds its events to the receiver.
    /// </summary>
    private static (SceneObject root, Holder holder) Tree(World world, FolderAssetSource? assets = null)
    {
        var root = new SceneObject("Root");
        root.Transform.LocalPosition = new Vector3(1.5f, -2, 0.1f);
        root.Transform.LocalEulerAngles = new Vector3(0, 0, 33.3f);
        root.Transform.LocalScale = new Vector3(2, 2, 1);
        var a = new SceneObject("a") { Tag = "AudioList", Layer = world.Layers.Define("DragContents") };
        a.SetParent(root);
        // An inactive child must still be written, be found by Find after loading, and have its
        // receiver called by bindings.
        a.SetActive(false);
        var receiver = a.AddComponent<Receiver>();
        var b = new SceneObject("b", rect: true);
        b.SetParent(root);
        b.RectTransform!.Set(new Vector2(0, 0.25f), new Vector2(1, 0.75f), new Vector2(0, 1), new Vector2(10, -20), new Vector2(-5, 40));
        b.RectTransform.LocalZ = -3;
        var image = b.AddComponent<Image>();
        image.Color = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        image.Enabled = false;
        var c = new SceneObject("c");
        c.SetParent(b);
        // Negative zero compares equal to 0, so a writer that skips default values with a plain
        // comparison would lose the sign.
        c.Transform.LocalPosition = new Vector3(-0f, 0, 0);

        var h = root.AddComponent<Holder>();
        h.Count = -7;
        // Beyond 2^53, where a double no longer holds every integer, so passing through a double
        // would change the value.
        h.Big = long.MaxValue;
        // A third has no exact binary form, so it comes back equal only if enough digits are
        // written.
        h.Ratio = 1f / 3f;
        h.Precise = Math.PI;
        h.Label = "촛불을 세어 볼까요?";
        // The field starts as "set", so null must be stored explicitly; if it were left out,
        // loading would bring "set" back.
        h.Nothing = null;
        h.Flag = true;
        h.Mood = Mood.Sleepy;
        // JSON has no number for infinity, so this value needs a form of its own in the document.
        h.Offset = new Vector2(0.1f, float.PositiveInfinity);
        h.Where = new Vector3(1e-7f, -0f, 123456.7f);
        h.Tint = new Color(1, 0.5f, 0.25f, 0.125f);
        h.Area = new Rect(-640, -360, 1280, 720);
        h.Numbers = [3, 1, 2];
        h.Words = ["one", "", "셋"];
        h.Partner = c;
        h.Listener = receiver;
        h.Anchor = b.Transform;
        // The second "a" checks that a list keeps its order and its duplicates rather than acting
        // as a set.
        h.Pieces = [a, b, c, a];
        // The elements have different component types, one of them a transform, so the references
        // must work through the base type Component.
        h.Parts = [image, receiver, root.Transform];
        h.Pairs = [new PiecePair { Piece = b, Slot = 2 }, new PiecePair { Piece = null, Slot = 5 }];
        h.Level = 9;
        h.OnTap.Bindings.Add(new EventBinding { Target = receiver, Method = nameof(Receiver.Hit) });
        h.OnTap.Bindings.Add(new EventBinding { Target = receiver, Method = nameof(Receiver.Say), Argument = BindingArgument.String, Value = "안녕" });
        h.OnTap.Bindings.Add(new EventBinding { Target = receiver, Method = nameof(Receiver.Point), Argument = BindingArgument.Object, Value = c });
        // EventValue passes on whatever Invoke is given, while the Int binding below passes its
        // stored value: Invoke(world, 7) gives "HitWith 7" and then "HitWith 42".
        h.OnValue.Bindings.Add(new EventBinding { Target = receiver, Method = nameof(Receiver.HitWith), Argument = BindingArgument.EventValue });
        h.OnValue.Bindings.Add(new EventBinding { Target = receiver, Method = nameof(Receiver.HitWith), Argument = BindingArgument.Int, Value = 42 });
        if (assets != null)
        {
            var registry = AssetRegistry.For(world);
            // The region fits the 4 by 3 picture that the caller writes: x runs from 1 to 1 + 2 =
            // 3 and y from 0 to 3.
            h.Picture = registry.LoadSprite(assets, "sheet.png", new SpriteRegion(1, 0, 2, 3), new Vector2(0, 1), 50, "corner");
            h.Sheet = registry.Load<Texture>(assets, "sheet.png");
            image.Sprite = registry.LoadSprite(assets, "sheet.png");
        }
        return (root, h);
    }

    [Fact]
    public void Writing_what_was_read_gives_the_same_document_and_the_same_values()
    {
        var folder = Content.TempFolder();
        File.WriteAllBytes(Path.Combine(folder, "sheet.png"), Content.Png(4, 3));
        var world = Content.QuietWorld();
        var assets = new FolderAssetSource(folder);
        var (root, _) = Tree(world, assets);

        var first = SceneDocument.Write(world, root);
        // A fresh world: layers and assets come only from the document and the folder.
        var other = Content.QuietWorld();
        var loaded = Assert.Single(SceneDocument.Read(other, first, new FolderAssetSource(folder)));
        var second = SceneDocument.Write(other, loaded);
        // Equal text shows that the second write agrees with the first, but a value lost by the
        // first write would be missing from both. That is why the values are also checked one by
        // one below.
        Assert.Equal(Encoding.UTF8.GetString(first), Encoding.UTF8.GetString(second));

        var h = loaded.GetComponent<Holder>()!;
        Assert.Equal((-7, long.MaxValue, 1f / 3f, Math.PI, "촛불을 세어 볼까요?", (string?)null, true, Mood.Sleepy),
            (h.Count, h.Big, h.Ratio, h.Precise, h.Label, h.Nothing, h.Flag, h.Mood));
        Assert.Equal(new Vector2(0.1f, float.PositiveInfinity), h.Offset);
        // Vector comparison takes -0 and 0 as equal, so this does not prove the sign of Y; the
        // IsNegative check on "c" tests a sign directly.
        Assert.Equal(new Vector3(1e-7f, -0f, 123456.7f), h.Where);
        Assert.Equal((new Color(1, 0.5f, 0.25f, 0.125f), new Rect(-640, -360, 1280, 720), 9), (h.Tint, h.Area, h.Level));
        Assert.Equal([3, 1, 2], h.Numbers);
        Assert.Equal(["one", "", "셋"], h.Words);

        var a = loaded.Find("a")!;
        var b = loaded.Find("b")!;
        var c = loaded.Find("b/c")!;
        Assert.Equal(("AudioList", "DragContents", false), (a.Tag, other.Layers.LayerToName(a.Layer), a.ActiveSelf));
        Assert.Equal(new Vector3(1.5f, -2, 0.1f), loaded.Transform.LocalPosition);
        Assert.Equal(33.3f, loaded.Transform.LocalEulerAngles.Z);
        Assert.True(float.IsNegative(c.Transform.LocalPosition.X), "-0 is kept, not taken for the default 0");
        var rect = b.RectTransform!;
        Assert.Equal((new Vector2(0, 0.25f), new Vector2(1, 0.75f), new Vector2(0, 1), new Vector2(10, -20), new Vector2(-5, 40), -3f),
            (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.SizeDelta, rect.LocalZ));
        var image = b.GetComponent<Image>()!;
        Assert.False(image.Enabled);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), image.Color);

        // References land on the loaded tree, inside lists and records too.
        var receiver = a.GetComponent<Receiver>()!;
        Assert.Same(c, h.Partner);
        Assert.Same(receiver, h.Listener);
        Assert.Same(b.Transform, h.Anchor);
        Assert.Equal(new[] { a, b, c, a }, h.Pieces);
        Assert.Equal(new Component[] { image, receiver, loaded.Transform }, h.Parts);
        Assert.Same(b, h.Pairs[0].Piece);
        Assert.Equal((null, 5), (h.Pairs[1].Piece, h.Pairs[1].Slot));

        // One texture object behind every reference to the file; the sprite keeps its region and pivot.
        Assert.Same(h.Sheet, h.Picture!.Texture);
        Assert.Same(h.Sheet, image.Sprite!.Texture);
        Assert.Equal((1, 0, 2, 3, new Vector2(0, 1), 50f, "corner"),
            (h.Picture.X, h.Picture.Y, h.Picture.Width, h.Picture.Height, h.Picture.Pivot, h.Picture.PixelsPerUnit, h.Picture.Name));
    }

    [Fact]
    public void Loaded_bindings_call_the_methods_of_the_loaded_components()
    {
        var world = Content.QuietWorld();
        var (root, original) = Tree(world);
        // The copy is read into the world of the original tree, so a binding still tied to the old
        // receiver would show up in the original's Calls, which must stay empty.
        var loaded = Assert.Single(SceneDocument.Read(world, SceneDocument.Write(world, root), null));
        world.AddToScene(loaded);
        var h = loaded.GetComponent<Holder>()!;

        h.OnTap.Invoke(world);
        h.OnValue.Invoke(world, 7);

        Assert.Equal(["Hit", "Say 안녕", "Point c", "HitWith 7", "HitWith 42"], loaded.Find("a")!.GetComponent<Receiver>()!.Calls);
        Assert.Empty(original.Listener!.Calls);
        Assert.Equal(0, world.ExceptionCount);
    }

    [Fact]
    public void Members_that_cannot_be_stored_are_left_out()
    {
        var world = Content.QuietWorld();
        var json = Encoding.UTF8.GetString(SceneDocument.Write(world, Tree(world).root));
        // Lookup is a dictionary and Callback a delegate. Writing skips such members without
        // failing, while the property Level is stored just as public fields are.
        Assert.DoesNotContain("Lookup", json);
        Assert.DoesNotContain("Callback", json);
        Assert.Contains("\"Level\"", json);
    }

    [Fact]
    public void Writing_a_reference_to_an_object_outside_the_trees_fails()
    {
        var world = Content.QuietWorld();
        var root = new SceneObject("Root");
        // The partner is never attached to Root, so the document has no id to refer to it by.
        // Write throws instead of storing a null that would lose the link unnoticed.
        root.AddComponent<Holder>().Partner = new SceneObject("Elsewhere");
        var e = Assert.Throws<ContentException>(() => SceneDocument.Write(world, root));
        Assert.Contains("'Elsewhere', which is not part of the document", e.Message);
    }

    /// <summary>
    /// The smallest document the faulty cases need. Objects, transforms and components share one
    /// set of ids, here 1, 2 and 3, and a "ref" points into that set. The test finds its pieces by
    /// exact text, so a change in spacing or wording here must be repeated in the rows below.
    /// </summary>
    private const string Good = """
        {"format": 1, "roots": [{"id": 1, "name": "Root", "active": true,
          "transform": {"id": 2, "position": [0, 0, 0], "rotation": [0, 0, 0], "scale": [1, 1, 1]},
          "components": [{"id": 3, "type": "Engine.Tests.Scenes.Fixtures.Holder", "enabled": true,
            "fields": {"Count": 5, "Partner": {"ref": 1}, "Mood": "Happy"}}],
          "children": []}]}
        """;

    /// <summary>
    /// The rows give the text to find, its replacement and a part of the expected message.
    /// 5000000000 is above int.MaxValue, 2147483647, and so does not fit Count. A "ref" of 3 names
    /// an id that exists but belongs to the Holder, while Partner takes a SceneObject. Changing id
    /// 3 to 2 collides with the transform.
    /// </summary>
    [Theory]
    [InlineData("Count\": 5", "Count\": 5, \"Nope\": 1", "Holder has no public field or settable property 'Nope'")]
    [InlineData("Fixtures.Holder", "Fixtures.Missing", "component type 'Engine.Tests.Scenes.Fixtures.Missing' does not exist")]
    [InlineData("{\"ref\": 1}", "{\"ref\": 99}", "Partner: refers to id 99, which is not in the document")]
    [InlineData("{\"ref\": 1}", "{\"ref\": 3}", "id 3 is a Holder, not a SceneObject")]
    [InlineData("\"Happy\"", "\"Grumpy\"", "'Grumpy' is not a value of Mood")]
    [InlineData("\"Count\": 5", "\"Count\": \"five\"", "Count")]
    [InlineData("\"Count\": 5", "\"Count\": 5000000000", "Count")]
    [InlineData("\"Count\": 5", "\"Picture\": {\"asset\": \"gone.png\"}", "asset 'gone.png' is referred to, but the document has no asset source")]
    [InlineData("\"format\": 1", "\"format\": 7", "this engine reads format 1")]
    [InlineData("\"id\": 3", "\"id\": 2", "id 2 is used twice")]
    [InlineData("\"children\": []}]}", "\"children\": [", "is not a valid scene document")]
    public void A_faulty_document_is_a_logged_error_naming_the_fault(string find, string replace, string expected)
    {
        // Replace returns the text unchanged when it finds nothing, so a row that no longer
        // matched would otherwise test the valid document.
        Assert.Contains(find, Good);
        var world = Content.QuietWorld();
        // The unchanged document must load first, which ties the later failure to the replaced
        // piece. It must also log no error, since exactly one is expected in this world at the
        // end.
        Assert.NotNull(SceneDocument.TryRead(world, Encoding.UTF8.GetBytes(Good), null));

        var bad = Good.Replace(find, replace);
        // TryRead turns the failure into a null result and a log entry that starts with the given
        // name.
        Assert.Null(SceneDocument.TryRead(world, Encoding.UTF8.GetBytes(bad), null, "test.scene.json"));
        var error = Assert.Single(Content.Errors(world));
        Assert.Contains(expected, error);
        Assert.StartsWith("Failed to load test.scene.json", error);
    }

    [Fact]
    public void A_missing_asset_names_the_asset_and_the_source()
    {
        var folder = Content.TempFolder();
        var world = Content.QuietWorld();
        var json = Good.Replace("\"Count\": 5", "\"Sheet\": {\"asset\": \"gone.png\"}");
        // Read throws where TryRead logs. The message gives the full path of the folder, so the
        // expected text is built with GetFullPath.
        var e = Assert.Throws<ContentException>(() => SceneDocument.Read(world, Encoding.UTF8.GetBytes(json), new FolderAssetSource(folder)));
        Assert.Contains($"Asset 'gone.png' is missing from {Path.GetFullPath(folder)}", e.Message);
    }
}

public class EngineComponentsInDocumentsTests
{
    [Fact]
    public void Every_engine_component_with_its_new_values_round_trips()
    {
        var world = Content.QuietWorld();
        var root = new SceneObject("Root", rect: true);
        // Takes the public, concrete component types that can be made without arguments, so a new
        // engine component of that kind is covered without a change here. Transforms are left out
        // because an object gets its transform when it is created.
        var types = typeof(Component).Assembly.GetTypes()
            .Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !typeof(Transform).IsAssignableFrom(t)
                        && t.IsPublic && t.GetConstructor(Type.EmptyTypes) != null)
            .OrderBy(t => t.FullName)
            .ToList();
        foreach (var type in types) new SceneObject(type.Name, rect: true).SetParent(root);
        // Gives child i the component types[i], one type to an object; the last check relies on
        // this pairing.
        for (int i = 0; i < types.Count; i++) root.GetChild(i).AddComponent(types[i]);

        var first = SceneDocument.Write(world, root);
        // Null for the asset source works as long as new components refer to no asset; a document
        // with an asset reference fails to load without a source.
        var loaded = Assert.Single(SceneDocument.Read(Content.QuietWorld(), first, null));
        Assert.Equal(System.Text.Encoding.UTF8.GetString(first), System.Text.Encoding.UTF8.GetString(SceneDocument.Write(world, loaded)));
        // Index 0 is the object's transform and index 1 the component added above. Comparing in
        // order shows that no type was dropped, swapped or replaced.
        Assert.Equal(types, loaded.Children.Select(c => c.Components[1].GetType()));
    }
}
