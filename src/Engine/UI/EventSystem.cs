using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics2D;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Turns the touch of <see cref="TouchInput"/> into pointer events. Each frame, at the start, the
/// topmost interface element under the touch (see the handler interfaces) receives press, release,
/// click, enter, exit and the drag events, on the hit object or the nearest ancestor that handles
/// them. A touch no interface element took goes to the world: the main camera's ray picks the first
/// 2D collider, whose <see cref="IColliderPointerHandler"/> components get the press and, later,
/// the release. Touch semantics: enter and exit happen only while the finger is down, and lifting the
/// finger exits everything it was over. Register it after the <see cref="TouchInput"/> it reads
/// (<see cref="Install"/> does both).
/// </summary>
public sealed class EventSystem : IFrameSystem
{
    private const int IgnoreRaycastLayer = 2;

    private readonly World _world;
    private readonly List<SceneObject> _entered = new();
    private PointerEventData? _pointer;
    private SceneObject? _worldPress;
    private Vector2 _lastPosition;

    /// <summary>An event system for a world; register it with <see cref="World.Register{T}"/> after the touch input.</summary>
    public EventSystem(World world) => _world = world;

    /// <summary>Registers the touch input (when the world has none yet) and then a new event system.</summary>
    public static EventSystem Install(World world)
    {
        if (world.Get<TouchInput>() == null) world.Register(new TouchInput());
        return world.Register(new EventSystem(world));
    }

    /// <summary>
    /// How far, in screen pixels, a touch must move from where it went down before it becomes a drag.
    /// A touch that became a drag is no click.
    /// </summary>
    public int DragThreshold { get; set; } = 10;

    /// <summary>The selected object: the last one that took a press (it receives the back key as a cancel).</summary>
    public SceneObject? CurrentSelected { get; private set; }

    /// <summary>The touch being followed from press to release, or null while the finger is up.</summary>
    public PointerEventData? CurrentPointer => _pointer;

    /// <summary>The world object whose collider took the current press, or null.</summary>
    public SceneObject? WorldPress => _worldPress;

    /// <summary>Selects an object (null: nothing).</summary>
    public void SetSelected(SceneObject? obj) => CurrentSelected = obj;

    /// <summary>The topmost interface element that takes touches at a screen point, or null.</summary>
    public Graphic? RaycastInterface(Vector2 screenPoint) => InterfaceRaycaster.Raycast(_world, screenPoint);

    /// <summary>Whether an interface element takes touches at a screen point.</summary>
    public bool IsPointerOverInterface(Vector2 screenPoint) => RaycastInterface(screenPoint) != null;

    /// <inheritdoc />
    public void OnFrame(FramePhase phase)
    {
        if (phase != FramePhase.Input) return;
        // A destroyed object takes no events; holding on to it would keep its closed screen alive.
        if (CurrentSelected is { IsDestroyed: true }) CurrentSelected = null;
        var input = _world.Get<TouchInput>();
        if (input == null) return;

        if (input.BackDown && CurrentSelected != null)
            SendUp<ICancelHandler>(CurrentSelected, h => h.OnCancel(_pointer ?? NewPointer(input.Position)));

        if (input.Down) Press(input.Position);
        if (_pointer != null && (input.Held || input.Up)) Move(input.Position);
        if (_pointer != null && input.Up) Release();
        _lastPosition = input.Position;
    }

    private PointerEventData NewPointer(Vector2 position) => new(_world.Screen) { Position = position, PressPosition = position };

    private void Press(Vector2 position)
    {
        // A press without a release (a lost frame) ends the old touch first.
        if (_pointer != null) Release();
        var p = NewPointer(position);
        p.PressTime = _world.Time.TimeSinceStart;
        p.EligibleForClick = true;
        _pointer = p;
        _lastPosition = position;

        var hit = RaycastInterface(position)?.Object;
        p.Hovered = hit;
        p.PressHit = hit;
        UpdateEntered(hit, p);
        if (hit == null)
        {
            CurrentSelected = null;
            PressWorld(p);
            return;
        }

        var pressed = SendUp<IPointerDownHandler>(hit, h => h.OnPointerDown(p)) ?? FindHandler<IPointerClickHandler>(hit);
        p.PointerPress = pressed;
        p.PointerDrag = FindHandler<IDragHandler>(hit);
        if (p.PointerDrag != null) Send<IInitializePotentialDragHandler>(p.PointerDrag, h => h.OnInitializePotentialDrag(p));
        CurrentSelected = pressed ?? p.PointerDrag;
    }

    private void Move(Vector2 position)
    {
        var p = _pointer!;
        p.Delta = position - _lastPosition;
        p.Position = position;
        var hit = RaycastInterface(position)?.Object;
        p.Hovered = hit;
        UpdateEntered(hit, p);

        if (p.PointerDrag == null || p.Delta == Vector2.Zero) return;
        if (!p.Dragging)
        {
            float moved = Vector2.Distance(position, p.PressPosition);
            if (p.UseDragThreshold && moved <= DragThreshold) return;
            p.Dragging = true;
            p.EligibleForClick = false;
            Send<IBeginDragHandler>(p.PointerDrag, h => h.OnBeginDrag(p));
            if (p.PointerPress != null && p.PointerPress != p.PointerDrag)
            {
                // The drag takes the touch over from the element pressed under it (a button on a scroll view).
                var pressed = p.PointerPress;
                p.PointerPress = null;
                Send<IPointerUpHandler>(pressed, h => h.OnPointerUp(p));
            }
        }
        Send<IDragHandler>(p.PointerDrag, h => h.OnDrag(p));
    }

    private void Release()
    {
        var p = _pointer!;
        _pointer = null;
        if (p.PointerPress != null)
        {
            Send<IPointerUpHandler>(p.PointerPress, h => h.OnPointerUp(p));
            var clickTarget = p.Hovered == null ? null : FindHandler<IPointerClickHandler>(p.Hovered);
            if (p.EligibleForClick && clickTarget == p.PointerPress)
                Send<IPointerClickHandler>(clickTarget, h => h.OnPointerClick(p));
        }
        if (p.Dragging && p.PointerDrag != null) Send<IEndDragHandler>(p.PointerDrag, h => h.OnEndDrag(p));
        p.Dragging = false;
        UpdateEntered(null, p);

        if (_worldPress != null)
        {
            var target = _worldPress;
            _worldPress = null;
            Send<IColliderPointerHandler>(target, h => h.OnPointerRelease(p));
        }
    }

    private void PressWorld(PointerEventData p)
    {
        var camera = Camera.Main(_world);
        if (camera == null || !camera.ContainsScreenPoint(p.Position)) return;
        int mask = camera.CullingMask & ~(1 << IgnoreRaycastLayer);
        var hit = Physics2DQueries.Of(_world).Raycast(camera, p.Position, mask);
        if (hit == null) return;
        _worldPress = hit.Value.Object;
        Send<IColliderPointerHandler>(_worldPress, h => h.OnPointerPress(p));
    }

    /// <summary>Exits what the touch left (innermost first) and enters what it came over.</summary>
    private void UpdateEntered(SceneObject? target, PointerEventData p)
    {
        var chain = new List<SceneObject>();
        for (var o = target; o != null; o = o.Parent) chain.Add(o);
        foreach (var old in _entered.ToArray())
        {
            if (chain.Contains(old)) continue;
            _entered.Remove(old);
            Send<IPointerExitHandler>(old, h => h.OnPointerExit(p));
        }
        foreach (var o in chain)
        {
            if (_entered.Contains(o)) continue;
            _entered.Add(o);
            Send<IPointerEnterHandler>(o, h => h.OnPointerEnter(p));
        }
    }

    /// <summary>The hit object or its nearest ancestor with an active handler of this kind.</summary>
    private static SceneObject? FindHandler<T>(SceneObject start) where T : class
    {
        for (var o = start; o != null; o = o.Parent)
            if (HasHandler<T>(o)) return o;
        return null;
    }

    private static bool HasHandler<T>(SceneObject o) where T : class
    {
        foreach (var c in o.Components)
            if (Accepts<T>(c)) return true;
        return false;
    }

    private static bool Accepts<T>(Component c) where T : class =>
        c is T && c.IsActiveAndEnabled && (c is not EventTrigger trigger || trigger.Handles(typeof(T)));

    /// <summary>Sends to the nearest object up the chain that handles the event; returns that object.</summary>
    private SceneObject? SendUp<T>(SceneObject start, Action<T> call) where T : class
    {
        var target = FindHandler<T>(start);
        if (target != null) Send(target, call);
        return target;
    }

    /// <summary>Sends to every active handler of this kind on the object itself.</summary>
    private void Send<T>(SceneObject target, Action<T> call) where T : class
    {
        foreach (var c in target.Components.ToArray())
        {
            if (!Accepts<T>(c)) continue;
            _world.Guard(c, typeof(T).Name, () => call((T)(object)c));
        }
    }
}
