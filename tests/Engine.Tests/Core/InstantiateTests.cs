/*
 * Copies a small object tree with world.Instantiate and checks where each kind of reference in the
 * copy points. References into the tree must lead to the copied counterparts, while those to
 * objects outside it stay as they were.
 */
using System.Numerics;
using Engine.Core;
using Engine.Events;

namespace Engine.Tests.Core;

public class InstantiateTests
{
    /// <summary>
    /// Holds one field for each kind of reference a copy must handle: object, component, list,
    /// outside object and event binding.
    /// </summary>
    private sealed class Holder : Component
    {
        public SceneObject? Target;
        public Holder? Other;
        public List<SceneObject> Items = new();
        public List<int> Numbers = new();
        public SceneObject? Outside;
        public ActionEvent Clicked = new();
        public int Hits;
        public void Hit() => Hits++;
    }

    [Fact]
    public void A_copy_points_into_itself_keeps_outside_references_and_shares_no_lists()
    {
        var world = new World();
        var outside = world.CreateObject("outside");
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        child.SetParent(root);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        child.SetActive(false);
        var h = root.AddComponent<Holder>();
        var hc = child.AddComponent<Holder>();
        h.Target = child;
        h.Other = hc;
        h.Items.Add(child);
        h.Numbers.Add(7);
        h.Outside = outside;
        h.Clicked.Bindings.Add(new EventBinding { Target = hc, Method = nameof(Holder.Hit) });
        world.AddToScene(root);

        var copy = world.Instantiate(root);
        var ch = copy.GetComponent<Holder>()!;
        var copyChild = copy.Find("child")!;
        Assert.NotSame(child, copyChild);
        Assert.Same(copyChild, ch.Target);
        Assert.Same(copyChild.GetComponent<Holder>(), ch.Other);
        Assert.Same(copyChild, ch.Items[0]);
        Assert.Same(outside, ch.Outside);
        Assert.NotSame(h.Numbers, ch.Numbers);
        Assert.False(copyChild.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), copyChild.Transform.LocalPosition);

        // The binding's target lies inside the tree, so the copy's event must call the copied
        // child. The hit counts of 1 and 0 prove that the original is not reached.
        ch.Clicked.Invoke(world);
        Assert.Equal(1, copyChild.GetComponent<Holder>()!.Hits);
        Assert.Equal(0, hc.Hits);
    }
}
