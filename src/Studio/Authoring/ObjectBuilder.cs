using System.Numerics;
using Engine.Core;

namespace Studio.Authoring;

/// <summary>
/// Describes one object of a tree fluently: its name, tag, layer, active flag, transform or
/// rectangle, components with their fields, and its children.
/// <code>
/// ctx.Root("lumo_sub1_book03")
///    .Child("ObjectManager", o => o.Tag("ObjectManager").Add&lt;Camera&gt;(c => c.OrthographicSize = 4))
///    .UiChild("Btn_Left", b => b.Tag("LeftBtn").Place(-560, 0, 112, 112).Add&lt;Image&gt;(i => i.Sprite = ctx.Art("btn_left")));
/// </code>
/// </summary>
public sealed class ObjectBuilder
{
    private readonly AuthoringContext _ctx;

    internal ObjectBuilder(AuthoringContext ctx, SceneObject obj)
    {
        _ctx = ctx;
        Object = obj;
    }

    /// <summary>The object being described.</summary>
    public SceneObject Object { get; }

    /// <summary>Sets the tag.</summary>
    public ObjectBuilder Tag(string tag)
    {
        Object.Tag = tag;
        return this;
    }

    /// <summary>Puts the object on a named layer, defining the layer if it is new.</summary>
    public ObjectBuilder Layer(string layer)
    {
        Object.Layer = _ctx.World.Layers.Define(layer);
        return this;
    }

    /// <summary>Sets whether the object itself is active.</summary>
    public ObjectBuilder Active(bool active)
    {
        Object.SetActive(active);
        return this;
    }

    /// <summary>Sets the local position (world units for plain objects).</summary>
    public ObjectBuilder At(float x, float y, float z = 0)
    {
        Object.Transform.LocalPosition = new Vector3(x, y, z);
        return this;
    }

    /// <summary>Sets the local rotation about z, in degrees.</summary>
    public ObjectBuilder Rotate(float degrees)
    {
        Object.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
        return this;
    }

    /// <summary>Sets the local scale.</summary>
    public ObjectBuilder Scale(float x, float y, float z = 1)
    {
        Object.Transform.LocalScale = new Vector3(x, y, z);
        return this;
    }

    /// <summary>Sets the rectangle: anchors, pivot, position from the anchors and size delta.</summary>
    /// <exception cref="InvalidOperationException">The object has a plain transform.</exception>
    public ObjectBuilder Rect(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta)
    {
        RectOf().Set(anchorMin, anchorMax, pivot, position, sizeDelta);
        return this;
    }

    /// <summary>A rectangle of the given size centred on its parent's centre, moved by (x, y).</summary>
    public ObjectBuilder Place(float x, float y, float width, float height) =>
        Rect(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(x, y), new Vector2(width, height));

    /// <summary>A rectangle that fills its parent.</summary>
    public ObjectBuilder Stretch()
    {
        RectOf().Stretch();
        return this;
    }

    /// <summary>Adds a component and sets its fields. A placeholder or an authoring-only note is left out of trees made for output.</summary>
    public ObjectBuilder Add<T>(Action<T>? configure = null) where T : Component, new() => Add(out _, configure);

    /// <summary>Adds a component, hands it out (for references and bindings) and sets its fields.</summary>
    public ObjectBuilder Add<T>(out T component, Action<T>? configure = null) where T : Component, new()
    {
        component = new T();
        if (!(_ctx.ForOutput && AuthoringOnlyAttribute.IsLeftOut(typeof(T))))
        {
            Object.AddComponent(component);
        }
        configure?.Invoke(component);
        return this;
    }

    /// <summary>Notes for the layout rules that the child must see this object whole (see <see cref="LayoutMark"/>).</summary>
    public ObjectBuilder MustSee() => Mark(m => m.mustSee = true);

    /// <summary>Notes for the layout rules that this object is the glow or halo of <paramref name="target"/>, drawn behind it.</summary>
    public ObjectBuilder GlowOf(SceneObject target) => Mark(m => m.glowOf = target);

    /// <summary>
    /// Notes that the child counts or compares this object: the countables of one page stay apart
    /// (see <see cref="LayoutMark.countable"/>). Implies <see cref="MustSee"/>.
    /// </summary>
    public ObjectBuilder Countable() => Mark(m => { m.countable = true; m.mustSee = true; });

    /// <summary>
    /// Notes that each part of this figure's clip is one thing the child counts (a group of animals in
    /// one clip): the parts stay apart from one another and from the page's other countables.
    /// </summary>
    public ObjectBuilder CountableParts() => Mark(m => { m.countable = true; m.countableParts = true; m.mustSee = true; });

    /// <summary>Notes that this object is a background: it must bleed past the design to every window shape.</summary>
    public ObjectBuilder Background() => Mark(m => m.background = true);

    /// <summary>Notes that this touchable object is smaller than a toddler's finger because its page fixes its size, and why.</summary>
    public ObjectBuilder SmallByDesign(string why) => Mark(m => m.smallBecause = why);

    private ObjectBuilder Mark(Action<LayoutMark> set)
    {
        if (Object.GetComponent<LayoutMark>() is { } mark)
        {
            set(mark);
            return this;
        }
        return Add(set);
    }

    /// <summary>Adds a child with a plain transform and describes it.</summary>
    public ObjectBuilder Child(string name, Action<ObjectBuilder>? describe = null) => Child(name, out _, describe);

    /// <summary>Adds a child with a plain transform, hands it out and describes it.</summary>
    public ObjectBuilder Child(string name, out ObjectBuilder child, Action<ObjectBuilder>? describe = null) =>
        AddChild(new SceneObject(name), out child, describe);

    /// <summary>Adds a child with a rectangle and describes it.</summary>
    public ObjectBuilder UiChild(string name, Action<ObjectBuilder>? describe = null) => UiChild(name, out _, describe);

    /// <summary>Adds a child with a rectangle, hands it out and describes it.</summary>
    public ObjectBuilder UiChild(string name, out ObjectBuilder child, Action<ObjectBuilder>? describe = null) =>
        AddChild(new SceneObject(name, rect: true), out child, describe);

    private ObjectBuilder AddChild(SceneObject obj, out ObjectBuilder child, Action<ObjectBuilder>? describe)
    {
        obj.SetParent(Object);
        child = new ObjectBuilder(_ctx, obj);
        describe?.Invoke(child);
        return this;
    }

    private RectTransform RectOf() =>
        Object.RectTransform ?? throw new InvalidOperationException($"'{Object.Path}' has a plain transform, not a rectangle");
}
