using System.Reflection;
using Engine.Logging;
using Engine.Routines;
using Engine.Time;
using Engine.Tweens;

namespace Engine.Core;

/// <summary>
/// One running engine: the screens and their objects, the frame loop, time, routines, invokes,
/// tweens, the log and the systems plugged in by the host (input, drawing, audio, video).
/// Several worlds may live side by side (tests); nothing is static.
/// </summary>
public sealed class World
{
    private readonly List<Scene> _scenes = new();
    private readonly List<IFrameSystem> _systems = new();
    private readonly Dictionary<Type, object> _services = new();

    /// <summary>A world driven by the given clock (a fixed 1/60 s step when none is given).</summary>
    public World(IClock? clock = null, Log? log = null)
    {
        Clock = clock ?? new FixedStepClock();
        Log = log ?? new Log();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        Tweens = new TweenEngine(this);
        KeptScene = new Scene("KeptAcrossScreens", -1);
        ActiveScene = new Scene("Untitled", -1);
        _scenes.Add(ActiveScene);
    }

    /// <summary>Where frame lengths come from.</summary>
    public IClock Clock { get; set; }

    /// <summary>Frame time.</summary>
    public FrameTime Time { get; } = new();

    /// <summary>The log.</summary>
    public Log Log { get; }

    /// <summary>The device screen (window) size and density; the host keeps it up to date.</summary>
    public ScreenInfo Screen { get; } = new();

    /// <summary>Named layers.</summary>
    public Layers Layers { get; } = new();

    internal Lifecycle Lifecycle { get; }

    /// <summary>Timed routines.</summary>
    public RoutineScheduler Routines { get; }

    /// <summary>Named delayed invokes.</summary>
    public InvokeScheduler Invokes { get; }

    /// <summary>The tweens of this world.</summary>
    public TweenEngine Tweens { get; }

    /// <summary>Work running off the main thread that a later frame picks up (a headless host lets it finish between frames).</summary>
    public BackgroundTasks Background { get; } = new();

    /// <summary>The screen new objects go into.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Objects kept across changes of screen.</summary>
    public Scene KeptScene { get; }

    /// <summary>Loaded screens (the kept objects excepted).</summary>
    public IReadOnlyList<Scene> Scenes => _scenes;

    /// <summary>Exceptions caught from component code so far.</summary>
    public int ExceptionCount { get; private set; }

    /// <summary>Set by <see cref="Quit"/>; the host ends the loop.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Raised for each object as it is destroyed (tweens and players drop what they hold of it).</summary>
    public event Action<SceneObject>? ObjectDestroyed;

    /// <summary>Raised when a screen has been unloaded, its objects destroyed.</summary>
    public event Action<Scene>? SceneUnloaded;

    /// <summary>Asks the host to end the app after this frame.</summary>
    public void Quit() => QuitRequested = true;

    // ---- services and systems ----

    /// <summary>
    /// Registers a service of this world (settings, requests, audio, the event system...). A service
    /// that is an <see cref="IFrameSystem"/> also takes part in every frame, in registration order.
    /// Registering a second service of the same type replaces the first for <see cref="Get{T}"/>.
    /// </summary>
    public T Register<T>(T service) where T : class
    {
        _services[typeof(T)] = service;
        if (service is IFrameSystem system && !_systems.Contains(system)) _systems.Add(system);
        return service;
    }

    /// <summary>The service registered under this type, or null.</summary>
    public T? Get<T>() where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        foreach (var v in _services.Values)
            if (v is T t) return t;
        return null;
    }

    /// <summary>The service registered under this type; a clear error when there is none.</summary>
    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} is registered in this world");

    // ---- the frame ----

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        double dt = Clock.NextFrameSeconds();
        Time.DeltaTime = (float)dt;
        Time.TimeSinceStart += dt;
        Time.FrameCount++;
        Log.Frame = Time.FrameCount;
        Log.Seconds = Time.TimeSinceStart;

        RunSystems(FramePhase.Input);
        Lifecycle.RunPendingStarts();
        Lifecycle.RunUpdates();
        Routines.RunFrame();
        Invokes.RunFrame();
        Tweens.Step(Time.DeltaTime);
        RunSystems(FramePhase.AfterUpdate);
        Lifecycle.RunLateUpdates();
        RunSystems(FramePhase.AfterLateUpdate);
        RunSystems(FramePhase.Draw);
        Routines.RunEndOfFrame();
        Lifecycle.RunPendingDestroys();
        Lifecycle.Compact();
        RunSystems(FramePhase.EndOfFrame);
    }

    /// <summary>Runs frames until the given seconds of frame time have passed.</summary>
    public void Advance(double seconds)
    {
        double end = Time.TimeSinceStart + seconds - 1e-9;
        while (Time.TimeSinceStart < end && !QuitRequested) Step();
    }

    /// <summary>Runs a number of frames.</summary>
    public void StepFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    private void RunSystems(FramePhase phase)
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            var s = _systems[i];
            try { s.OnFrame(phase); }
            catch (Exception e) { CountException(e, $"{s.GetType().Name} ({phase})"); }
        }
    }

    /// <summary>Runs component code, catching and logging anything it throws.</summary>
    public void Guard(Component c, string what, Action action)
    {
        try { action(); }
        catch (Exception e)
        {
            if (e is TargetInvocationException { InnerException: { } inner }) e = inner;
            CountException(e, $"{c}.{what}");
        }
    }

    /// <summary>Runs engine-side callback code (event handlers, tween callbacks), catching what it throws.</summary>
    public void Guard(string what, Action action)
    {
        try { action(); }
        catch (Exception e)
        {
            if (e is TargetInvocationException { InnerException: { } inner }) e = inner;
            CountException(e, what);
        }
    }

    /// <summary>Runs an engine-side callback with one argument, catching what it throws; needs no closure, so per-frame callers allocate nothing.</summary>
    public void Guard<T>(string what, Action<T> action, T arg)
    {
        try { action(arg); }
        catch (Exception e)
        {
            if (e is TargetInvocationException { InnerException: { } inner }) e = inner;
            CountException(e, what);
        }
    }

    /// <summary>Logs and counts an exception that component code threw during a step.</summary>
    internal void ReportException(Exception e, Component c, string what)
    {
        if (e is TargetInvocationException { InnerException: { } inner }) e = inner;
        CountException(e, $"{c}.{what}");
    }

    private void CountException(Exception e, string where)
    {
        ExceptionCount++;
        Log.Exception(e, where);
    }

    // ---- objects ----

    /// <summary>Makes a detached tree live as a root of a screen (the active one by default).</summary>
    public SceneObject AddToScene(SceneObject root, Scene? scene = null)
    {
        scene ??= ActiveScene;
        if (root.Parent != null) root.SetParent(null);
        root.DetachFromParentInternal();
        root.SceneInternal = scene;
        scene.RootList.Add(root);
        Lifecycle.Attach(root);
        return root;
    }

    /// <summary>
    /// Makes several detached trees live together as roots of a screen: all of them are in place
    /// before any creation code of them runs.
    /// </summary>
    public void AddRootsToScene(IReadOnlyList<SceneObject> roots, Scene? scene = null)
    {
        scene ??= ActiveScene;
        foreach (var root in roots)
        {
            if (root.Parent != null) root.SetParent(null);
            root.DetachFromParentInternal();
            root.SceneInternal = scene;
            scene.RootList.Add(root);
        }
        Lifecycle.AttachAll(roots);
    }

    /// <summary>A new live object in the active screen, or under a parent.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null, bool rect = false)
    {
        var o = new SceneObject(name, rect);
        if (parent != null) o.SetParent(parent);
        else AddToScene(o);
        return o;
    }

    /// <summary>Keeps a root object (the object's root, if it is not one) across changes of screen.</summary>
    public void KeepAcrossScreens(SceneObject obj)
    {
        var root = obj.Root;
        if (root.SceneInternal == KeptScene) return;
        root.SceneInternal?.RootList.Remove(root);
        root.SceneInternal = KeptScene;
        KeptScene.RootList.Add(root);
    }

    /// <summary>Destroys an object at the end of the frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj != null && !obj.IsDestroyed) Lifecycle.RequestDestroy(obj);
    }

    /// <summary>Removes a component at the end of the frame.</summary>
    public void Destroy(Component? component)
    {
        if (component != null && !component.Destroyed) Lifecycle.RequestDestroy(component);
    }

    /// <summary>Destroys an object and its subtree now.</summary>
    public void DestroyImmediate(SceneObject? obj)
    {
        if (obj != null) Lifecycle.DestroyNow(obj);
    }

    /// <summary>A deep copy of an object tree, references inside the copy remapped to the copy; live under the parent (or in the active screen).</summary>
    public SceneObject Instantiate(SceneObject original, SceneObject? parent = null)
    {
        var copy = ObjectCloner.Clone(original);
        if (parent != null) copy.SetParent(parent);
        else AddToScene(copy);
        return copy;
    }

    internal void RaiseObjectDestroyed(SceneObject o)
    {
        Tweens.CancelAll(o);
        ObjectDestroyed?.Invoke(o);
    }

    // ---- screens ----

    /// <summary>Adds an empty screen; with <paramref name="single"/> every other screen is destroyed first.</summary>
    public Scene CreateScene(string name, int buildIndex, bool single)
    {
        if (single)
            foreach (var s in _scenes.ToArray()) UnloadScene(s);
        var scene = new Scene(name, buildIndex);
        _scenes.Add(scene);
        ActiveScene = scene;
        return scene;
    }

    /// <summary>Destroys every object of a screen and forgets it.</summary>
    public void UnloadScene(Scene scene)
    {
        foreach (var root in scene.RootList.ToArray()) Lifecycle.DestroyNow(root);
        _scenes.Remove(scene);
        if (ActiveScene == scene)
        {
            if (_scenes.Count == 0) _scenes.Add(new Scene("Untitled", -1));
            ActiveScene = _scenes[^1];
        }
        SceneUnloaded?.Invoke(scene);
    }

    /// <summary>Every root object: the screens' and the kept ones.</summary>
    public IEnumerable<SceneObject> AllRoots()
    {
        foreach (var s in _scenes.ToArray())
            foreach (var r in s.RootList.ToArray()) yield return r;
        foreach (var r in KeptScene.RootList.ToArray()) yield return r;
    }

    /// <summary>Every live object in tree order.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        foreach (var r in AllRoots())
            foreach (var o in r.SelfAndDescendants()) yield return o;
    }

    // ---- finding ----

    /// <summary>The first active object with the tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in AllObjects())
            if (o.ActiveInHierarchy && o.Tag == tag) return o;
        return null;
    }

    /// <summary>Every active object with the tag.</summary>
    public List<SceneObject> FindAllWithTag(string tag) =>
        AllObjects().Where(o => o.ActiveInHierarchy && o.Tag == tag).ToList();

    /// <summary>
    /// The first active object with this name, or at this path ("Canvas/Menu/Button"; a leading "/"
    /// means the path starts at a root).
    /// </summary>
    public SceneObject? Find(string nameOrPath)
    {
        if (!nameOrPath.Contains('/'))
        {
            foreach (var o in AllObjects())
                if (o.ActiveInHierarchy && o.Name == nameOrPath) return o;
            return null;
        }
        var parts = nameOrPath.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        bool fromRoot = nameOrPath.StartsWith('/');
        var starts = fromRoot ? AllRoots() : AllObjects();
        foreach (var start in starts)
        {
            if (start.Name != parts[0]) continue;
            var found = start.Find(string.Join('/', parts.Skip(1)));
            if (found != null && found.ActiveInHierarchy) return found;
        }
        return null;
    }

    /// <summary>The first active, enabled component of a type anywhere.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var o in AllObjects())
        {
            if (!o.ActiveInHierarchy) continue;
            foreach (var c in o.Components)
                if (c is T t && c.Enabled) return t;
        }
        return null;
    }
}
