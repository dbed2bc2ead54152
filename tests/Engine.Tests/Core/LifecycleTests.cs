/*
 * Pins down the order in which a world calls the lifecycle methods of components, and what happens
 * on deactivation, destruction, exceptions and a change of scene. Most tests build a three-object
 * tree with Tree, whose Recorder components append to one shared list, then add it to the world,
 * step it and compare the list with an exact string. Clearing the list between phases limits each
 * comparison to what the last action caused.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>Records every lifecycle step into a shared list as "name:step".</summary>
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Must be set before the object enters a world, since OnCreate already writes to it.
        /// </summary>
        public List<string> Events = null!;
        private void Add(string step) => Events.Add($"{Object.Name}:{step}");
        protected internal override void OnCreate() => Add("create");
        protected internal override void OnEnable() => Add("enable");
        protected internal override void OnStart() => Add("start");
        protected internal override void OnUpdate() => Add("update");
        protected internal override void OnDisable() => Add("disable");
        protected internal override void OnDestroy() => Add("destroy");
    }

    /// <summary>
    /// Builds the tree detached, so nothing is recorded until the caller passes root to AddToScene.
    /// The childActive flag affects only b.
    /// </summary>
    private static (World world, SceneObject root, List<string> events) Tree(bool childActive)
    {
        var events = new List<string>();
        var root = new SceneObject("root");
        root.AddComponent<Recorder>().Events = events;
        var a = new SceneObject("a");
        a.SetParent(root);
        a.AddComponent<Recorder>().Events = events;
        var b = new SceneObject("b");
        b.SetParent(root);
        b.AddComponent<Recorder>().Events = events;
        if (!childActive) b.SetActive(false);
        var world = new World();
        world.Log.ToConsole = false;
        return (world, root, events);
    }

    [Theory]
    [InlineData(true, "root:create root:enable a:create a:enable b:create b:enable | root:start a:start b:start root:update a:update b:update")]
    [InlineData(false, "root:create root:enable a:create a:enable | root:start a:start root:update a:update")]
    public void A_loaded_tree_creates_and_enables_everything_before_any_start(bool childActive, string expected)
    {
        var (world, root, events) = Tree(childActive);
        world.AddToScene(root);
        // The marker separates what AddToScene does at once from what waits for the first step.
        events.Add("|");
        world.Step();
        Assert.Equal(expected, string.Join(' ', events));
    }

    [Fact]
    public void An_inactive_child_is_created_when_first_activated_and_started_before_its_next_update()
    {
        var (world, root, events) = Tree(childActive: false);
        world.AddToScene(root);
        // This step uses up the starts of root and a, so b:start is the only start left to see
        // later.
        world.Step();
        events.Clear();
        root.Find("b")!.SetActive(true);
        Assert.Equal("b:create b:enable", string.Join(' ', events));
        events.Clear();
        world.Step();
        // The late start comes before the updates of the whole tree, not just before b's own.
        Assert.Equal("b:start root:update a:update b:update", string.Join(' ', events));
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_once_and_reactivating_enables_without_new_creation()
    {
        var (world, root, events) = Tree(childActive: true);
        world.AddToScene(root);
        world.Step();
        events.Clear();
        root.SetActive(false);
        Assert.Equal("root:disable a:disable b:disable", string.Join(' ', events));
        events.Clear();
        world.Step();
        Assert.Empty(events);
        root.SetActive(true);
        world.Step();
        // Neither create nor start appears again: both happen once per component, while enable
        // follows each activation.
        Assert.Equal("root:enable a:enable b:enable root:update a:update b:update", string.Join(' ', events));
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_destroy_immediate_does_not()
    {
        var (world, root, events) = Tree(childActive: true);
        world.AddToScene(root);
        world.Step();
        events.Clear();
        var a = root.Find("a")!;
        world.Destroy(a);
        Assert.Empty(events);
        Assert.False(a.IsDestroyed);
        world.Step();
        // The object marked for destruction still gets its update in this frame and is torn down
        // only after b has updated.
        Assert.Equal("root:update a:update b:update a:disable a:destroy", string.Join(' ', events));
        Assert.Null(root.Find("a"));
        events.Clear();
        world.DestroyImmediate(root);
        // The whole subtree is disabled, parent first, before any of it is destroyed. The child a
        // is absent because it has already gone.
        Assert.Equal("root:disable b:disable root:destroy b:destroy", string.Join(' ', events));
        Assert.Empty(world.ActiveScene.Roots);
    }

    [Fact]
    public void A_disabled_component_is_created_but_not_enabled_nor_updated()
    {
        var events = new List<string>();
        var o = new SceneObject("o");
        var r = o.AddComponent<Recorder>();
        r.Events = events;
        r.Enabled = false;
        var world = new World();
        world.AddToScene(o);
        world.Step();
        Assert.Equal("o:create", string.Join(' ', events));
        r.Enabled = true;
        world.Step();
        // The list was not cleared, so the leading o:create is the earlier one. Enabling adds no
        // second creation.
        Assert.Equal("o:create o:enable o:start o:update", string.Join(' ', events));
    }

    private sealed class Thrower : Component
    {
        public int Updates;
        protected internal override void OnUpdate()
        {
            // Counted before the throw, so the number shows how often the method was entered.
            Updates++;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void An_exception_in_component_code_is_logged_with_its_stack_counted_and_the_loop_goes_on()
    {
        var world = new World();
        world.Log.ToConsole = false;
        var o = world.CreateObject("bad");
        var t = o.AddComponent<Thrower>();
        world.StepFrames(3);
        // Three updates in three frames show that a component that throws is not switched off.
        Assert.Equal(3, t.Updates);
        Assert.Equal(3, world.ExceptionCount);
        Assert.Contains(world.Log.Lines, l => l.Text.Contains("boom") && l.Text.Contains("OnUpdate"));
    }

    [Fact]
    public void Kept_objects_survive_a_change_of_screen()
    {
        var world = new World();
        var kept = world.CreateObject("kept");
        var gone = world.CreateObject("gone");
        world.KeepAcrossScreens(kept);
        // Creating the scene with single set to true destroys the objects of the previous one,
        // except those passed to KeepAcrossScreens beforehand.
        world.CreateScene("next", 2, single: true);
        Assert.True(gone.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.Same(kept, world.Find("kept"));
    }
}
