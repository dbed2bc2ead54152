using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tweens;

/// <summary>
/// One running tween (or delayed call) and the handle to it. Made by <see cref="TweenEngine"/>; the
/// settings below chain (<c>.Ease("easeOutCubic").Delay(0.2f).PingPong()</c>) and take effect when the
/// tween begins, on the first frame step after it was made (after its delay). The start value is read
/// then, so a delayed tween starts from wherever its target is when the delay ends.
/// </summary>
public sealed class Tween
{
    // Absorbs the rounding of float frame lengths, so that 60 steps of 1/60 s end a 1 s tween on the 60th.
    private const double TimeSlack = 1e-6;

    private readonly TweenEngine _engine;
    private readonly TweenKind _kind;
    private readonly Component? _component;
    private ITintable? _tint;
    private CanvasGroup? _group;
    private RectTransform? _rect;
    private int _axis = -1;
    private bool _local;
    private bool _relative;
    private bool _hasFrom;
    private Vector4 _from;
    private Vector4 _to;
    private EaseType _ease;
    private LoopType _loop = LoopType.None;
    private int _loopCount = 1;
    private float _delay;
    private double _time;
    private bool _begun;
    private Action<float>? _onUpdate;
    private Action? _onComplete;
    private Action<float>? _floatUpdate;
    private Action<Color>? _colorUpdate;
    private Action<Vector3>? _vectorUpdate;

    internal Tween(TweenEngine engine, int id, TweenKind kind, SceneObject? target, Component? component, float seconds)
    {
        _engine = engine;
        Id = id;
        _kind = kind;
        Target = target;
        _component = component;
        Duration = Math.Max(0f, seconds);
        _ease = engine.DefaultEase;
    }

    /// <summary>The id, unique in its world; cancel by it with <see cref="TweenEngine.Cancel(int)"/>.</summary>
    public int Id { get; }

    /// <summary>The object the tween belongs to (cancel, pause and "is tweening" by object use it), or null.</summary>
    public SceneObject? Target { get; }

    /// <summary>Seconds of one play (one way, for ping-pong).</summary>
    public float Duration { get; }

    /// <summary>Not yet completed nor cancelled (a paused tween is still running).</summary>
    public bool IsRunning => !Dead;

    /// <summary>Paused: neither its delay nor its time advance.</summary>
    public bool IsPaused { get; private set; }

    internal bool Dead { get; private set; }

    // ---- settings ----

    /// <summary>The curve to follow (the engine's <see cref="TweenEngine.DefaultEase"/> when not set).</summary>
    public Tween Ease(EaseType ease)
    {
        _ease = ease;
        return this;
    }

    /// <summary>The curve to follow, by name ("linear", "easeOutCubic"...).</summary>
    /// <exception cref="ArgumentException">The name is not an ease.</exception>
    public Tween Ease(string name) => Ease(Easing.Parse(name));

    /// <summary>Seconds to wait before beginning.</summary>
    public Tween Delay(float seconds)
    {
        _delay = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>
    /// How to carry on after the end. <paramref name="count"/> is the number of plays: for
    /// <see cref="LoopType.Restart"/> whole plays from the start, for <see cref="LoopType.PingPong"/>
    /// one-way trips (3 = there, back, there again: it ends at the end value; an even count ends at the
    /// start value). 0 (or less) repeats without end; such a tween never completes.
    /// </summary>
    public Tween Loop(LoopType type, int count = 0)
    {
        _loop = type;
        _loopCount = type == LoopType.None ? 1 : Math.Max(0, count);
        return this;
    }

    /// <summary>Ping-pong; <paramref name="count"/> one-way trips, 0 without end (see <see cref="Loop"/>).</summary>
    public Tween PingPong(int count = 0) => Loop(LoopType.PingPong, count);

    /// <summary>Restart from the start value; <paramref name="count"/> plays in all, 0 without end.</summary>
    public Tween Repeat(int count = 0) => Loop(LoopType.Restart, count);

    /// <summary>For moves: in the parent's space (local position) instead of the world's.</summary>
    /// <exception cref="InvalidOperationException">The tween is not a move of an object.</exception>
    public Tween Local(bool isLocal = true)
    {
        if (_kind != TweenKind.Move) throw new InvalidOperationException("Only a move tween can be local");
        _local = isLocal;
        return this;
    }

    /// <summary>Starts from this value instead of the target's value at the start.</summary>
    public Tween From(Vector3 value) => SetFrom(new Vector4(value, 0));

    /// <summary>Starts from this value (positions along one axis, angles, alphas) instead of the target's.</summary>
    public Tween From(float value) => SetFrom(new Vector4(value, value, value, value));

    /// <summary>Starts from this colour instead of the target's.</summary>
    public Tween From(Color value) => SetFrom(ToVector(value));

    /// <summary>Called after every step with the eased fraction of the way, from 0 (start) to 1 (end).</summary>
    public Tween OnUpdate(Action<float> onUpdate)
    {
        _onUpdate += onUpdate;
        return this;
    }

    /// <summary>Called once when the tween ends by itself, after the end value has been set; never when cancelled.</summary>
    public Tween OnComplete(Action onComplete)
    {
        _onComplete += onComplete;
        return this;
    }

    // ---- control ----

    /// <summary>Stops the tween where it is; no completion callback.</summary>
    public void Cancel() => Dead = true;

    /// <summary>Holds the tween (and its delay) where it is.</summary>
    public void Pause() => IsPaused = true;

    /// <summary>Lets a paused tween go on.</summary>
    public void Resume() => IsPaused = false;

    // ---- set up by the engine ----

    internal Tween Towards(Vector4 to)
    {
        _to = to;
        return this;
    }

    internal Tween OnAxis(int axis)
    {
        _axis = axis;
        return this;
    }

    internal Tween Relative()
    {
        _relative = true;
        return this;
    }

    internal Tween WithTint(ITintable tint)
    {
        _tint = tint;
        return this;
    }

    internal Tween WithGroup(CanvasGroup group)
    {
        _group = group;
        return this;
    }

    internal Tween WithRect(RectTransform rect)
    {
        _rect = rect;
        return this;
    }

    internal Tween WithValueUpdate(Action<float>? onFloat, Action<Color>? onColor, Action<Vector3>? onVector)
    {
        _floatUpdate = onFloat;
        _colorUpdate = onColor;
        _vectorUpdate = onVector;
        return this;
    }

    private Tween SetFrom(Vector4 value)
    {
        _from = value;
        _hasFrom = true;
        return this;
    }

    // ---- stepping ----

    internal void Advance(float deltaTime)
    {
        if (IsPaused) return;
        if (TargetGone())
        {
            Dead = true;
            return;
        }
        _time += deltaTime;
        if (_time < _delay - TimeSlack) return;
        if (!_begun)
        {
            _begun = true;
            Begin();
        }

        double t = _time - _delay;
        if (Duration <= 0f)
        {
            // A zero-length tween (or a delayed call) ends on its first step, loops or not.
            End(1f);
            return;
        }
        double trips = Math.Floor(t / Duration + TimeSlack);
        if (_loopCount > 0 && trips >= _loopCount)
        {
            End(_loop == LoopType.PingPong && _loopCount % 2 == 0 ? 0f : 1f);
            return;
        }
        float fraction = Math.Clamp((float)(t / Duration - trips), 0f, 1f);
        bool backward = _loop == LoopType.PingPong && (long)trips % 2 == 1;
        Apply(Easing.Evaluate(_ease, backward ? 1f - fraction : fraction));
    }

    private bool TargetGone() =>
        (Target != null && Target.IsDestroyed) || (_component != null && _component.IsDestroyed);

    private void Begin()
    {
        if (_kind == TweenKind.Call) return;
        if (!_hasFrom) _from = Read();
        if (_relative) _to += _from;
        else if (_axis >= 0)
        {
            // Only one axis is driven: the others keep the start value (and are never written).
            var target = _to;
            _to = _from;
            SetComponent(ref _to, _axis, GetComponent(target, _axis));
        }
    }

    private void End(float way)
    {
        if (_kind != TweenKind.Call) Apply(way);
        Dead = true;
        if (_onComplete != null && !TargetGone()) _engine.World.Guard(TweenEngine.CompleteWhat, _onComplete);
    }

    private void Apply(float way)
    {
        Write(Vector4.Lerp(_from, _to, way));
        if (_onUpdate != null) _engine.World.Guard(TweenEngine.UpdateWhat, _onUpdate, way);
    }

    private Vector4 Read()
    {
        var transform = Target?.Transform;
        switch (_kind)
        {
            case TweenKind.Move:
                return new Vector4(_local ? transform!.LocalPosition : transform!.Position, 0);
            case TweenKind.Anchored:
                return new Vector4(_rect!.AnchoredPosition, 0, 0);
            case TweenKind.Scale:
                return new Vector4(transform!.LocalScale, 0);
            case TweenKind.RotateZ:
                return new Vector4(transform!.LocalRotationZ, 0, 0, 0);
            case TweenKind.AlphaObject:
                return new Vector4(TweenEngine.ReadAlpha(Target!));
            case TweenKind.AlphaTint:
                return new Vector4(_tint!.Color.A);
            case TweenKind.AlphaGroup:
                return new Vector4(_group!.Alpha);
            case TweenKind.ColorObject:
                return ToVector(TweenEngine.FirstTint(Target!)?.Color ?? Color.White);
            case TweenKind.ColorTint:
                return ToVector(_tint!.Color);
            default:
                return _from;
        }
    }

    private void Write(Vector4 v)
    {
        var transform = Target?.Transform;
        switch (_kind)
        {
            case TweenKind.Move:
                if (_local) transform!.LocalPosition = Merge(transform.LocalPosition, v);
                else transform!.Position = Merge(transform.Position, v);
                break;
            case TweenKind.Anchored:
                var anchored = Merge(new Vector3(_rect!.AnchoredPosition, 0), v);
                _rect.AnchoredPosition = new Vector2(anchored.X, anchored.Y);
                break;
            case TweenKind.Scale:
                transform!.LocalScale = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenKind.RotateZ:
                transform!.LocalRotationZ = v.X;
                break;
            case TweenKind.AlphaObject:
                TweenEngine.WriteAlpha(Target!, v.X);
                break;
            case TweenKind.AlphaTint:
                _tint!.Color = _tint.Color.WithAlpha(v.X);
                break;
            case TweenKind.AlphaGroup:
                _group!.Alpha = v.X;
                break;
            case TweenKind.ColorObject:
                TweenEngine.WriteColor(Target!, ToColor(v));
                break;
            case TweenKind.ColorTint:
                _tint!.Color = ToColor(v);
                break;
            case TweenKind.ValueFloat:
                _engine.World.Guard(TweenEngine.UpdateWhat, _floatUpdate!, v.X);
                break;
            case TweenKind.ValueColor:
                _engine.World.Guard(TweenEngine.UpdateWhat, _colorUpdate!, ToColor(v));
                break;
            case TweenKind.ValueVector:
                _engine.World.Guard(TweenEngine.UpdateWhat, _vectorUpdate!, new Vector3(v.X, v.Y, v.Z));
                break;
        }
    }

    /// <summary>The current vector with the driven axis (or all of them) taken from the tween's value.</summary>
    private Vector3 Merge(Vector3 current, Vector4 v) => _axis switch
    {
        0 => current with { X = v.X },
        1 => current with { Y = v.Y },
        2 => current with { Z = v.Z },
        _ => new Vector3(v.X, v.Y, v.Z),
    };

    private static float GetComponent(Vector4 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, 2 => v.Z, _ => v.W };

    private static void SetComponent(ref Vector4 v, int axis, float value)
    {
        switch (axis)
        {
            case 0: v.X = value; break;
            case 1: v.Y = value; break;
            case 2: v.Z = value; break;
            default: v.W = value; break;
        }
    }

    internal static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    private static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
