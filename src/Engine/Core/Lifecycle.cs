using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Core;

/// <summary>
/// Runs the component lifecycle of one world (see <see cref="Component"/>): creation, enabling,
/// first-frame starts, per-frame updates and destruction. Every call into component code is guarded.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World _world;
    private readonly List<Component?> _updates = new();
    private readonly List<Component?> _lateUpdates = new();
    private readonly List<Component> _pendingStarts = new();
    private readonly List<SceneObject> _pendingDestroys = new();
    private readonly List<Component> _pendingComponentDestroys = new();
    private int _holes;
    private static readonly ConcurrentDictionary<(Type, string), bool> OverrideCache = new();

    public Lifecycle(World world) => _world = world;

    public int UpdateCount => _updates.Count - _holes;

    /// <summary>A detached tree becomes live: creation and enabling for the whole tree in tree order.</summary>
    public void Attach(SceneObject root)
    {
        foreach (var o in root.SelfAndDescendants()) o.World = _world;
        HierarchyChanged(root);
    }

    /// <summary>
    /// Several detached trees become live together (the roots of a loaded screen): every flag is
    /// settled first, so creation code of one tree already finds the objects of the others.
    /// </summary>
    public void AttachAll(IReadOnlyList<SceneObject> roots)
    {
        foreach (var root in roots)
            foreach (var o in root.SelfAndDescendants()) o.World = _world;
        var changed = new List<SceneObject>();
        foreach (var root in roots) Recompute(root, changed);
        foreach (var o in changed)
        {
            if (!o.ActiveInHierarchy) _world.Routines.StopAllOfObject(o);
            foreach (var c in o.ComponentList.ToArray()) Sync(c);
        }
    }

    /// <summary>The active state of an object or its parent changed: bring the subtree in line.</summary>
    public void HierarchyChanged(SceneObject obj)
    {
        // First settle every flag, then run callbacks, so callbacks see a consistent tree.
        var changed = new List<SceneObject>();
        Recompute(obj, changed);
        foreach (var o in changed)
        {
            if (!o.ActiveInHierarchy) _world.Routines.StopAllOfObject(o);
            foreach (var c in o.ComponentList.ToArray()) Sync(c);
        }
    }

    private void Recompute(SceneObject o, List<SceneObject> changed)
    {
        bool parentActive = o.Parent == null ? o.World != null && !o.IsDestroyed : o.Parent.ActiveInHierarchyCached;
        bool now = parentActive && o.ActiveSelf && !o.IsDestroyed;
        if (now != o.ActiveInHierarchyCached) changed.Add(o);
        o.ActiveInHierarchyCached = now;
        foreach (var child in o.ChildList) Recompute(child, changed);
    }

    public void ComponentAdded(Component c)
    {
        if (c.Object.ActiveInHierarchy) Sync(c);
    }

    public void ComponentEnabledChanged(Component c) => Sync(c);

    /// <summary>Brings the callbacks a component has had in line with its current state.</summary>
    private void Sync(Component c)
    {
        var o = c.Object;
        if (c.Destroyed || o == null) return;
        if (o.ActiveInHierarchy && !c.Created)
        {
            c.Created = true;
            _world.Guard(c, "OnCreate", c.OnCreate);
        }
        bool want = c.Enabled && o.ActiveInHierarchy && !c.Destroyed;
        if (want && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            Register(c);
            if (!c.Started) _pendingStarts.Add(c);
            _world.Guard(c, "OnEnable", c.OnEnable);
        }
        else if (!want && c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Unregister(c);
            _world.Guard(c, "OnDisable", c.OnDisable);
        }
    }

    private void Register(Component c)
    {
        var type = c.GetType();
        if (Overrides(type, nameof(Component.OnUpdate)))
        {
            c.UpdateSlot = _updates.Count;
            _updates.Add(c);
        }
        if (Overrides(type, nameof(Component.OnLateUpdate))) _lateUpdates.Add(c);
    }

    private void Unregister(Component c)
    {
        if (c.UpdateSlot >= 0 && c.UpdateSlot < _updates.Count && _updates[c.UpdateSlot] == c)
        {
            _updates[c.UpdateSlot] = null;
            _holes++;
        }
        c.UpdateSlot = -1;
        int i = _lateUpdates.IndexOf(c);
        if (i >= 0) _lateUpdates[i] = null;
    }

    private static bool Overrides(Type type, string method) =>
        OverrideCache.GetOrAdd((type, method), key =>
        {
            var m = key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
            return m != null && m.DeclaringType != typeof(Component);
        });

    /// <summary>Runs "before its first frame" for every component enabled since the last call.</summary>
    public void RunPendingStarts()
    {
        while (_pendingStarts.Count > 0)
        {
            var batch = _pendingStarts.ToArray();
            _pendingStarts.Clear();
            foreach (var c in batch)
            {
                if (c.Started || c.Destroyed || !c.EnabledCalled) continue;
                c.Started = true;
                _world.Guard(c, "OnStart", c.OnStart);
            }
        }
    }

    public void RunUpdates()
    {
        int n = _updates.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _updates[i];
            if (c == null || !c.Started || !c.EnabledCalled) continue;
            // Called directly, not through Guard: a delegate per component per frame would allocate.
            try { c.OnUpdate(); }
            catch (Exception e) { _world.ReportException(e, c, "OnUpdate"); }
        }
    }

    public void RunLateUpdates()
    {
        int n = _lateUpdates.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _lateUpdates[i];
            if (c == null || !c.Started || !c.EnabledCalled) continue;
            try { c.OnLateUpdate(); }
            catch (Exception e) { _world.ReportException(e, c, "OnLateUpdate"); }
        }
    }

    /// <summary>Drops the holes left by disabled components, keeping the order of the rest.</summary>
    public void Compact()
    {
        if (_holes > 64 && _holes > _updates.Count / 4)
        {
            _updates.RemoveAll(c => c == null);
            for (int i = 0; i < _updates.Count; i++) _updates[i]!.UpdateSlot = i;
            _holes = 0;
        }
        if (_lateUpdates.Count > 64) _lateUpdates.RemoveAll(c => c == null);
    }

    public void RequestDestroy(SceneObject o)
    {
        if (!_pendingDestroys.Contains(o)) _pendingDestroys.Add(o);
    }

    public void RequestDestroy(Component c)
    {
        if (!_pendingComponentDestroys.Contains(c)) _pendingComponentDestroys.Add(c);
    }

    public void RunPendingDestroys()
    {
        while (_pendingDestroys.Count > 0 || _pendingComponentDestroys.Count > 0)
        {
            var objects = _pendingDestroys.ToArray();
            var comps = _pendingComponentDestroys.ToArray();
            _pendingDestroys.Clear();
            _pendingComponentDestroys.Clear();
            foreach (var c in comps) DestroyNow(c);
            foreach (var o in objects) DestroyNow(o);
        }
    }

    /// <summary>Destroys an object and its subtree at once: disabling, then destruction, then removal.</summary>
    public void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed) return;
        var all = o.SelfAndDescendants().ToList();
        foreach (var x in all) x.IsDestroyed = true;
        HierarchyChanged(o);
        foreach (var x in all)
        {
            _world.Routines.StopAllOfObject(x);
            foreach (var c in x.ComponentList.ToArray()) FinishComponent(c);
            _world.RaiseObjectDestroyed(x);
        }
        o.DetachFromParentInternal();
    }

    public void DestroyNow(Component c)
    {
        if (c.Destroyed || c is Transform) return;
        c.Destroyed = true;
        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Unregister(c);
            _world.Guard(c, "OnDisable", c.OnDisable);
        }
        FinishComponent(c);
        c.Object.RemoveComponentInternal(c);
    }

    private void FinishComponent(Component c)
    {
        c.Destroyed = true;
        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Unregister(c);
        }
        _world.Routines.StopAll(c);
        _world.Invokes.Cancel(c, null);
        if (c.Created) _world.Guard(c, "OnDestroy", c.OnDestroy);
    }
}
