/*
 * Builds small object trees with AuthoringContext and checks what ends up in them. The first test
 * compares a context made for output with one made for checking. The second describes a UI object,
 * writes it with SceneDocument, reads it into a separate world and compares the copy with the
 * description.
 */
using Engine.Core;
using Engine.Logging;
using Engine.Scenes;
using Engine.UI;
using Studio.Authoring;
using Studio.Authoring.Placeholders;

namespace Studio.Tests.Authoring;

public class ObjectBuilderTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Placeholders_are_kept_for_checking_and_left_out_of_output(bool forOutput, bool hasPlaceholder)
    {
        var ctx = new AuthoringContext(new StagedAssets("none"), forOutput);
        var root = ctx.Root("book").Child("ObjectManager", o => o.Tag("ObjectManager").Add<BookManagerPlaceholder>()).Object;

        // ObjectManager itself must exist in both cases, or the lookup throws; only its
        // placeholder component depends on the flag.
        Assert.Equal(hasPlaceholder, root.Find("ObjectManager")!.GetComponent<BookManagerPlaceholder>() != null);
    }

    [Fact]
    public void A_described_tree_reads_back_with_its_layout_layer_and_bindings()
    {
        var ctx = new AuthoringContext(new StagedAssets("none"), forOutput: true);
        // Assigned inside the lambda below through the out argument. The toggle has to be added
        // before the button, whose binding targets it, and the lambda must have run before the
        // second binding is made.
        Toggle toggle = null!;
        var root = ctx.UiRoot("menu").Stretch()
            .UiChild("Mute", out var mute, m => m.Tag("MuteBtn").Layer("DragContents").Active(false)
                .Rect(new(1, 1), new(1, 1), new(1, 1), new(-20, -20), new(128, 128))
                .Add(out toggle)
                .Add<Button>(b => Bind.Call(b.OnClick, toggle, nameof(Toggle.SetIsOnWithoutNotify), true)))
            .Object;
        Bind.WithValue(toggle.OnValueChanged, toggle, nameof(Toggle.SetIsOnWithoutNotify));

        var world = new World(log: new Log { ToConsole = false });
        // A fresh world shares no objects with the first, so whatever is found here came through
        // the document. Single also requires exactly one root.
        var back = SceneDocument.Read(world, SceneDocument.Write(ctx.World, root), null).Single().Find("Mute")!;

        // The layer is compared by name, looked up in the world that was read into.
        Assert.Equal(("MuteBtn", false, "DragContents"), (back.Tag, back.ActiveSelf, world.Layers.LayerToName(back.Layer)));
        Assert.Equal(new System.Numerics.Vector2(-20, -20), back.RectTransform!.AnchoredPosition);
        var binding = Assert.Single(back.GetComponent<Button>()!.OnClick.Bindings);
        // The target must be the toggle of the copy, not the one that was written.
        Assert.Same(back.GetComponent<Toggle>(), binding.Target);
        Assert.Equal((nameof(Toggle.SetIsOnWithoutNotify), true), (binding.Method, binding.Value));
        // This binding hands on the value the event carries, unlike the button's, which stores a
        // fixed true.
        Assert.Equal(Engine.Events.BindingArgument.EventValue, Assert.Single(back.GetComponent<Toggle>()!.OnValueChanged.Bindings).Argument);
    }
}
