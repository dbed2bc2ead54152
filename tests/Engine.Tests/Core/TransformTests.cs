/*
 * Exercises the scene tree: a child's world position composed from its parent, a rectangle laid
 * out from anchors, pivot and size, and lookups by path, name and tag. The first two tests also
 * run backwards, writing a position and reading the local or anchored value it implies.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tests.Core;

public class TransformTests
{
    [Fact]
    public void World_position_follows_parent_translation_rotation_and_scale_and_can_be_set_back()
    {
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotationZ = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new SceneObject("c");
        child.SetParent(parent);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        // Scale applies first, then rotation, then translation: (1, 0) doubles to (2, 0), a
        // quarter turn makes it (0, 2), and the parent's offset moves it to (10, 2).
        var p = child.Transform.Position;
        Assert.Equal(10, p.X, 4);
        Assert.Equal(2, p.Y, 4);

        // The setter undoes the parent in reverse: (10, 4) less the offset is (0, 4), turned back
        // (4, 0), halved (2, 0).
        child.Transform.Position = new Vector3(10, 4, 0);
        Assert.Equal(2, child.Transform.LocalPosition.X, 4);
        Assert.Equal(0, child.Transform.LocalPosition.Y, 4);
    }

    [Theory]
    // anchors min, max, pivot, anchored position, size delta -> expected local position and size
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 360f, -360f, 100f, 50f, 360f, -360f, 100f, 50f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 20f, -20f, 100f, 50f, -620f, 340f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 1280f, 720f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 10f, -40f, 80f, 0f, -350f, 1240f, 80f)]
    public void Rect_transforms_place_themselves_in_the_parent_rectangle(
        float minX, float minY, float maxX, float maxY, float pivX, float pivY,
        float posX, float posY, float sizeX, float sizeY,
        float expX, float expY, float expW, float expH)
    {
        var canvas = new SceneObject("canvas", rect: true);
        canvas.RectTransform!.SizeDelta = new Vector2(1280, 720);
        var o = new SceneObject("o", rect: true);
        o.SetParent(canvas);
        // Positions count from the canvas centre, y up. In the second row the anchor is the corner
        // (-640, 360), so (20, -20) lands at (-620, 340); in the fourth the width stretches to
        // 1280 - 40 = 1240.
        o.RectTransform!.Set(new(minX, minY), new(maxX, maxY), new(pivX, pivY), new(posX, posY), new(sizeX, sizeY));
        Assert.Equal(new Vector3(expX, expY, 0), o.Transform.LocalPosition);
        Assert.Equal(new Vector2(expW, expH), o.RectTransform.Size);
        o.Transform.LocalPosition = new Vector3(expX + 5, expY, 0);
        Assert.Equal(posX + 5, o.RectTransform.AnchoredPosition.X);
    }

    [Fact]
    public void Finding_by_path_tag_and_name()
    {
        var world = new World();
        var root = world.CreateObject("Canvas");
        var menu = world.CreateObject("Menu", root);
        var button = world.CreateObject("Button", menu);
        button.Tag = "HomeBtn";
        var hidden = world.CreateObject("Hidden", menu);
        hidden.Tag = "HomeBtn";
        // Being inactive hides it from the world's name and tag lookups, but not from a path
        // search starting at root.
        hidden.SetActive(false);
        Assert.Same(button, world.Find("Canvas/Menu/Button"));
        Assert.Same(button, world.Find("Button"));
        Assert.Null(world.Find("Hidden"));
        Assert.Same(hidden, root.Find("Menu/Hidden"));
        Assert.Same(button, world.FindWithTag("HomeBtn"));
        Assert.Single(world.FindAllWithTag("HomeBtn"));
        button.SetAsFirstSibling();
        Assert.Equal(0, button.SiblingIndex);
        // The inactive sibling still holds a slot, so the last index is 1.
        button.SetAsLastSibling();
        Assert.Equal(1, button.SiblingIndex);
    }
}
