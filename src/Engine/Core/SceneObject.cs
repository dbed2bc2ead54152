namespace Engine.Core;

/// <summary>
/// An object of a screen: a name, a tag, a layer, an active flag, a transform, components and
/// ordered children. A new object is detached (no world, no lifecycle) until it is put into a
/// screen with <see cref="World.AddToScene"/> or parented under a live object.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    internal bool ActiveInHierarchyCached;
    internal Scene? SceneInternal;

    /// <summary>A detached object with a plain transform.</summary>
    public SceneObject(string name = "Object") : this(name, rect: false) { }

    /// <summary>A detached object; <paramref name="rect"/> gives it the rectangle transform of interface objects.</summary>
    public SceneObject(string name, bool rect)
    {
        Name = name;
        Transform = rect ? new RectTransform() : new Transform();
        Transform.Object = this;
        _components.Add(Transform);
    }

    /// <summary>Name of the object (not unique).</summary>
    public string Name { get; set; }

    /// <summary>Tag of the object; "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer number 0..31 (see <see cref="Layers"/>).</summary>
    public int Layer { get; set; }

    /// <summary>The transform, always the first component.</summary>
    public Transform Transform { get; private set; }

    /// <summary>The rectangle transform, when this is an interface object.</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The world, while the object is live.</summary>
    public World? World { get; internal set; }

    /// <summary>The screen the object belongs to (its root's).</summary>
    public Scene? Scene => Root.SceneInternal;

    /// <summary>The parent, or null for a root object.</summary>
    public SceneObject? Parent { get; private set; }

    /// <summary>The topmost ancestor.</summary>
    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.Parent != null) o = o.Parent;
            return o;
        }
    }

    /// <summary>Children in order.</summary>
    public IReadOnlyList<SceneObject> Children => _children;

    /// <summary>Number of children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>The child at an index.</summary>
    public SceneObject GetChild(int index) => _children[index];

    /// <summary>Components in order (the transform first).</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself, all ancestors active, and live in a world.</summary>
    public bool ActiveInHierarchy => ActiveInHierarchyCached;

    /// <summary>
    /// Made by a component at run time from its own data (the parts of an animation clip): the scene
    /// writer leaves it out, since the component makes it again when the document is read.
    /// </summary>
    public bool IsGenerated { get; set; }

    /// <summary>Whether the object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Path from the root, names joined by "/".</summary>
    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;

    /// <summary>Index among the parent's children (or the screen's roots).</summary>
    public int SiblingIndex
    {
        get
        {
            if (Parent != null) return Parent._children.IndexOf(this);
            return SceneInternal?.RootList.IndexOf(this) ?? 0;
        }
    }

    /// <summary>Sets the own active flag and runs the lifecycle of everything whose hierarchy state changed.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        if (World != null) World.Lifecycle.HierarchyChanged(this);
    }

    /// <summary>Adds a component of type <typeparamref name="T"/>.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component of a type known at run time.</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a component type");
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Attaches a component instance (made by the caller, not yet attached).</summary>
    public Component AddComponent(Component component)
    {
        if (component is Transform t)
        {
            // Replacing the transform keeps the hierarchy; used to turn an object into an interface object.
            t.Object = this;
            t.CopyFrom(Transform);
            _components[0] = t;
            Transform = t;
            return t;
        }
        component.Object = this;
        _components.Add(component);
        World?.Lifecycle.ComponentAdded(component);
        return component;
    }

    internal void RemoveComponentInternal(Component c) => _components.Remove(c);

    /// <summary>The first component assignable to <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.Destroyed) return t;
        return null;
    }

    /// <summary>The first component assignable to a type, or null.</summary>
    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.Destroyed) return c;
        return null;
    }

    /// <summary>Every component assignable to <typeparamref name="T"/>.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.Destroyed) list.Add(t);
        return list;
    }

    /// <summary>The first component of this object or a descendant, in tree order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && World != null) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of this object and its descendants, in tree order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectComponents(list, includeInactive);
        return list;
    }

    private void CollectComponents<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && World != null && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.Destroyed) list.Add(t);
        foreach (var child in _children) child.CollectComponents(list, includeInactive);
    }

    /// <summary>The first component of this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>
    /// A descendant by path relative to this object ("Button/PlayIcon"), including inactive ones;
    /// each step takes the first child of that name.
    /// </summary>
    public SceneObject? Find(string path)
    {
        var o = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            SceneObject? next = null;
            foreach (var c in o._children)
                if (c.Name == part) { next = c; break; }
            if (next == null) return null;
            o = next;
        }
        return o;
    }

    /// <summary>The first descendant (depth first, in order) with this name, including inactive ones.</summary>
    public SceneObject? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c.Name == name) return c;
            var found = c.FindDeep(name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Moves the object under a new parent (null: a root of its screen). The world position is kept
    /// when <paramref name="keepWorldPosition"/> is set. Lifecycle runs if the hierarchy state changes.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepWorldPosition = false)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("An object cannot be parented under itself");
        var worldPos = Transform.Position;
        var scene = Scene;
        if (Parent != null) Parent._children.Remove(this);
        else SceneInternal?.RootList.Remove(this);
        SceneInternal = null;
        Parent = parent;
        if (parent != null) parent._children.Add(this);
        else if (scene != null) { SceneInternal = scene; scene.RootList.Add(this); }
        if (keepWorldPosition) Transform.Position = worldPos;
        var world = parent?.World ?? World;
        if (world != null)
        {
            if (parent != null && parent.World != null && World == null) world.Lifecycle.Attach(this);
            else world.Lifecycle.HierarchyChanged(this);
        }
    }

    /// <summary>Moves the object to a place among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        var list = Parent != null ? Parent._children : SceneInternal?.RootList;
        if (list == null) return;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>Moves the object to the last place among its siblings (drawn last, on top).</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Moves the object to the first place among its siblings.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    internal void DetachFromParentInternal()
    {
        if (Parent != null) Parent._children.Remove(this);
        else SceneInternal?.RootList.Remove(this);
        Parent = null;
        SceneInternal = null;
    }

    internal void AddChildInternal(SceneObject child)
    {
        child.Parent = this;
        _children.Add(child);
    }

    internal List<Component> ComponentList => _components;

    internal List<SceneObject> ChildList => _children;

    /// <summary>Visits this object and every descendant in tree order.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in _children.ToArray())
            foreach (var d in c.SelfAndDescendants())
                yield return d;
    }

    /// <inheritdoc />
    public override string ToString() => Path;
}
