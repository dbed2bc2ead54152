using System.Collections;
using Engine.Routines;

namespace Engine.Core;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. Subclasses override the lifecycle steps they need.
/// <para>The lifecycle, which every screen's code relies on:</para>
/// <list type="bullet">
/// <item><see cref="OnCreate"/> ("when created"): once, the first time the object is active in the
/// hierarchy (at load, if it is active then), whether or not the component is enabled.</item>
/// <item><see cref="OnEnable"/> / <see cref="OnDisable"/>: every time the object becomes active / inactive in
/// the hierarchy while the component is enabled, and when an enabled component of an active object is
/// enabled / disabled.</item>
/// <item><see cref="OnStart"/> ("before its first frame"): once, before the first per-frame update after the
/// first enabling.</item>
/// <item>Each frame: <see cref="OnUpdate"/> on every enabled component of every active object, then the
/// resumed timed routines and due invokes, then tweens, then <see cref="OnLateUpdate"/>, then drawing, then
/// end-of-frame waits, then the destroys requested during the frame.</item>
/// <item><see cref="OnDestroy"/> ("when destroyed"): when the object is destroyed or its screen is left
/// (objects kept across screens excepted); only for components whose <see cref="OnCreate"/> ran.</item>
/// <item>A loaded tree runs creation and enabling for the whole tree, in tree order, before any
/// <see cref="OnStart"/> of it.</item>
/// <item>Timed routines belong to a component; they stop when its object becomes inactive or is destroyed,
/// and when stopped by name; a stopped routine never runs its remaining steps. The step that is running
/// when the object is deactivated finishes (it is ordinary code).</item>
/// </list>
/// An exception thrown from any of these steps is caught by the world, logged with its stack and counted;
/// it never ends the frame loop.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Object { get; internal set; } = null!;

    /// <summary>The world the object lives in (none while the object is detached from every world).</summary>
    public World World => Object.World!;

    /// <summary>The object's transform.</summary>
    public Transform Transform => Object.Transform;

    internal bool Created;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool Destroyed;
    internal int UpdateSlot = -1;

    /// <summary>Whether the component takes part in the lifecycle (updates, enable/disable).</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Object?.World?.Lifecycle.ComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && Object != null && Object.ActiveInHierarchy && !Destroyed;

    /// <summary>Whether this component or its object has been destroyed.</summary>
    public bool IsDestroyed => Destroyed;

    /// <summary>Name of the object.</summary>
    public string Name => Object.Name;

    /// <summary>Tag of the object.</summary>
    public string Tag => Object.Tag;

    /// <summary>Once, when the object is first active in the hierarchy.</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Each time the component becomes active and enabled.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Once, before the first per-frame update.</summary>
    protected internal virtual void OnStart() { }

    /// <summary>Every frame while active and enabled.</summary>
    protected internal virtual void OnUpdate() { }

    /// <summary>Every frame after updates, routines and tweens.</summary>
    protected internal virtual void OnLateUpdate() { }

    /// <summary>Each time the component stops being active and enabled.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>When the object is destroyed.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>Another component of the same object.</summary>
    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    /// <summary>A component of this object or a descendant.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        Object.GetComponentInChildren<T>(includeInactive);

    /// <summary>Writes a plain log line.</summary>
    protected void Log(string text) => World.Log.Info(text);

    // ---- timed routines ----

    /// <summary>Starts the routine method of this name (a method returning <see cref="IEnumerator"/>, with no argument).</summary>
    public Routine? StartRoutine(string methodName) => World.Routines.StartByName(this, methodName, null, false);

    /// <summary>Starts the routine method of this name with one argument.</summary>
    public Routine? StartRoutine(string methodName, object? argument) =>
        World.Routines.StartByName(this, methodName, argument, true);

    /// <summary>Starts an iterator as a routine, optionally under a name that <see cref="StopRoutine(string)"/> can stop.</summary>
    public Routine? StartRoutine(IEnumerator routine, string? name = null) => World.Routines.Start(this, routine, name);

    /// <summary>Stops every running or waiting instance of the routine of this name on this component.</summary>
    public void StopRoutine(string methodName) => World.Routines.StopByName(this, methodName);

    /// <summary>Stops one routine.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllRoutines() => World.Routines.StopAll(this);

    // ---- named delayed invokes ----

    /// <summary>Calls the method of this name (no arguments) after the given seconds.</summary>
    public void Invoke(string methodName, float seconds) => World.Invokes.Schedule(this, methodName, seconds, 0);

    /// <summary>Calls the method after <paramref name="seconds"/>, then every <paramref name="repeatSeconds"/>.</summary>
    public void InvokeRepeating(string methodName, float seconds, float repeatSeconds) =>
        World.Invokes.Schedule(this, methodName, seconds, repeatSeconds);

    /// <summary>Cancels the pending invokes of this name.</summary>
    public void CancelInvoke(string methodName) => World.Invokes.Cancel(this, methodName);

    /// <summary>Cancels every pending invoke of this component.</summary>
    public void CancelInvoke() => World.Invokes.Cancel(this, null);

    /// <summary>Whether an invoke of this name is pending.</summary>
    public bool IsInvoking(string methodName) => World.Invokes.IsPending(this, methodName);

    /// <inheritdoc />
    public override string ToString() => $"{GetType().Name} on {Object?.Path ?? "(detached)"}";
}
