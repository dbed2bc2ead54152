using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tweens;

/// <summary>
/// The tweens of one world: moves, scales, turns, fades, colours, value tweens and delayed calls,
/// stepped once per frame after the routines on the world's frame time. Each returns a
/// <see cref="Tween"/> handle whose settings chain:
/// <c>world.Tweens.MoveX(obj, 118, 0.1f).Local().Ease("easeOutExpo").OnComplete(...)</c>.
/// A tween whose object (or target component) is destroyed stops silently; callbacks run guarded, so
/// one that throws is logged and the others go on. Tweens made during a step begin on the next one.
/// </summary>
public sealed class TweenEngine
{
    internal const string UpdateWhat = "Tween update callback";
    internal const string CompleteWhat = "Tween completion callback";

    private readonly List<Tween> _tweens = new();
    private readonly Dictionary<int, Tween> _byId = new();
    private int _lastId;

    internal TweenEngine(World world) => World = world;

    internal World World { get; }

    /// <summary>The ease of tweens that set none: ease-out quad, a gentle stop, unless changed.</summary>
    public EaseType DefaultEase { get; set; } = EaseType.EaseOutQuad;

    /// <summary>Tweens and delayed calls not yet completed nor cancelled (paused ones included).</summary>
    public int RunningCount
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens)
                if (!t.Dead) n++;
            return n;
        }
    }

    // ---- moves ----

    /// <summary>Moves an object to a world position (<see cref="Tween.Local"/>: a local position).</summary>
    public Tween Move(SceneObject obj, Vector3 to, float seconds) =>
        Add(TweenKind.Move, obj, null, seconds).Towards(new Vector4(to, 0));

    /// <summary>Moves an object's x only (world, or local with <see cref="Tween.Local"/>).</summary>
    public Tween MoveX(SceneObject obj, float to, float seconds) => MoveAxis(obj, 0, to, seconds);

    /// <summary>Moves an object's y only (world, or local with <see cref="Tween.Local"/>).</summary>
    public Tween MoveY(SceneObject obj, float to, float seconds) => MoveAxis(obj, 1, to, seconds);

    /// <summary>Moves an object's z only (world, or local with <see cref="Tween.Local"/>).</summary>
    public Tween MoveZ(SceneObject obj, float to, float seconds) => MoveAxis(obj, 2, to, seconds);

    /// <summary>Moves an interface rectangle's anchored position.</summary>
    public Tween MoveAnchored(RectTransform rect, Vector2 to, float seconds) =>
        Add(TweenKind.Anchored, rect.Object, rect, seconds).WithRect(rect).Towards(new Vector4(to, 0, 0));

    /// <summary>Moves an interface rectangle's anchored x only.</summary>
    public Tween MoveAnchoredX(RectTransform rect, float to, float seconds) =>
        MoveAnchored(rect, new Vector2(to, 0), seconds).OnAxis(0);

    /// <summary>Moves an interface rectangle's anchored y only.</summary>
    public Tween MoveAnchoredY(RectTransform rect, float to, float seconds) =>
        MoveAnchored(rect, new Vector2(0, to), seconds).OnAxis(1);

    // ---- scale and rotation ----

    /// <summary>Scales an object (local scale) to a value.</summary>
    public Tween Scale(SceneObject obj, Vector3 to, float seconds) =>
        Add(TweenKind.Scale, obj, null, seconds).Towards(new Vector4(to, 0));

    /// <summary>Turns an object about z (local angle, degrees) to an angle, through every angle between: no wrapping.</summary>
    public Tween RotateZ(SceneObject obj, float degrees, float seconds) =>
        Add(TweenKind.RotateZ, obj, null, seconds).Towards(new Vector4(degrees, 0, 0, 0));

    /// <summary>Turns an object about z by an angle from where it is at the start (360: a whole turn).</summary>
    public Tween RotateZBy(SceneObject obj, float degrees, float seconds) =>
        RotateZ(obj, degrees, seconds).Relative();

    // ---- alpha and colour ----

    /// <summary>
    /// Fades what an object draws: the alpha of every tinted component on it (image, sprite, text), or,
    /// when it draws nothing itself, of its <see cref="CanvasGroup"/>.
    /// </summary>
    public Tween Alpha(SceneObject obj, float to, float seconds) =>
        Add(TweenKind.AlphaObject, obj, null, seconds).Towards(new Vector4(to));

    /// <summary>Fades one tinted component (image, sprite, text).</summary>
    public Tween Alpha(ITintable tint, float to, float seconds) =>
        Add(TweenKind.AlphaTint, (tint as Component)?.Object, tint as Component, seconds).WithTint(tint).Towards(new Vector4(to));

    /// <summary>Fades a canvas group (and so its whole subtree).</summary>
    public Tween Alpha(CanvasGroup group, float to, float seconds) =>
        Add(TweenKind.AlphaGroup, group.Object, group, seconds).WithGroup(group).Towards(new Vector4(to));

    /// <summary>Changes the tint of every tinted component on an object, alpha included.</summary>
    public Tween Color(SceneObject obj, Color to, float seconds) =>
        Add(TweenKind.ColorObject, obj, null, seconds).Towards(Tween.ToVector(to));

    /// <summary>Changes the tint of one tinted component, alpha included.</summary>
    public Tween Color(ITintable tint, Color to, float seconds) =>
        Add(TweenKind.ColorTint, (tint as Component)?.Object, tint as Component, seconds).WithTint(tint).Towards(Tween.ToVector(to));

    /// <summary>Sets at once the alpha an <see cref="Alpha(SceneObject, float, float)"/> tween would drive.</summary>
    public void SetAlpha(SceneObject obj, float alpha) => WriteAlpha(obj, alpha);

    // ---- values and calls ----

    /// <summary>A number from one value to another, handed to <paramref name="onUpdate"/> on every step.</summary>
    public Tween Value(float from, float to, float seconds, Action<float> onUpdate) =>
        Value(null, from, to, seconds, onUpdate);

    /// <summary>A number tween belonging to an object: cancelled, paused and stopped with it.</summary>
    public Tween Value(SceneObject? owner, float from, float to, float seconds, Action<float> onUpdate) =>
        Add(TweenKind.ValueFloat, owner, null, seconds).WithValueUpdate(onUpdate, null, null)
            .From(from).Towards(new Vector4(to));

    /// <summary>A colour from one value to another, handed to <paramref name="onUpdate"/> on every step.</summary>
    public Tween Value(Color from, Color to, float seconds, Action<Color> onUpdate) =>
        Value(null, from, to, seconds, onUpdate);

    /// <summary>A colour tween belonging to an object: cancelled, paused and stopped with it.</summary>
    public Tween Value(SceneObject? owner, Color from, Color to, float seconds, Action<Color> onUpdate) =>
        Add(TweenKind.ValueColor, owner, null, seconds).WithValueUpdate(null, onUpdate, null)
            .From(from).Towards(Tween.ToVector(to));

    /// <summary>A vector from one value to another, handed to <paramref name="onUpdate"/> on every step.</summary>
    public Tween Value(Vector3 from, Vector3 to, float seconds, Action<Vector3> onUpdate) =>
        Value(null, from, to, seconds, onUpdate);

    /// <summary>A vector tween belonging to an object: cancelled, paused and stopped with it.</summary>
    public Tween Value(SceneObject? owner, Vector3 from, Vector3 to, float seconds, Action<Vector3> onUpdate) =>
        Add(TweenKind.ValueVector, owner, null, seconds).WithValueUpdate(null, null, onUpdate)
            .From(from).Towards(new Vector4(to, 0));

    /// <summary>Calls an action once after some seconds of frame time (a timer; cancel it by its id).</summary>
    public Tween DelayedCall(float seconds, Action action) => DelayedCall(null, seconds, action);

    /// <summary>A timer belonging to an object: cancelled, paused and stopped with it.</summary>
    public Tween DelayedCall(SceneObject? owner, float seconds, Action action) =>
        Add(TweenKind.Call, owner, null, seconds).OnComplete(action);

    // ---- finding, cancelling, pausing ----

    /// <summary>The running tween with this id, or null.</summary>
    public Tween? Find(int id) => _byId.TryGetValue(id, out var t) && !t.Dead ? t : null;

    /// <summary>Whether the tween with this id is still running.</summary>
    public bool IsRunning(int id) => Find(id) != null;

    /// <summary>Cancels the tween with this id (an unknown or finished id does nothing); true if one was running.</summary>
    public bool Cancel(int id)
    {
        var t = Find(id);
        t?.Cancel();
        return t != null;
    }

    /// <summary>Cancels every tween on an object (not on its children).</summary>
    public void CancelAll(SceneObject obj)
    {
        foreach (var t in _tweens)
            if (t.Target == obj) t.Cancel();
    }

    /// <summary>Cancels every tween and delayed call of the world.</summary>
    public void CancelAll()
    {
        foreach (var t in _tweens) t.Cancel();
    }

    /// <summary>Whether an object has running tweens (paused ones count).</summary>
    public bool IsTweening(SceneObject obj)
    {
        foreach (var t in _tweens)
            if (!t.Dead && t.Target == obj) return true;
        return false;
    }

    /// <summary>Pauses every tween on an object.</summary>
    public void Pause(SceneObject obj)
    {
        foreach (var t in _tweens)
            if (t.Target == obj) t.Pause();
    }

    /// <summary>Resumes every paused tween on an object.</summary>
    public void Resume(SceneObject obj)
    {
        foreach (var t in _tweens)
            if (t.Target == obj) t.Resume();
    }

    /// <summary>Advances every running tween.</summary>
    internal void Step(float deltaTime)
    {
        // Tweens added by callbacks during this loop lie beyond the count and begin next frame.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.Dead) t.Advance(deltaTime);
        }
        RemoveFinished();
    }

    private void RemoveFinished()
    {
        int kept = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.Dead) _byId.Remove(t.Id);
            else _tweens[kept++] = t;
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }

    private Tween MoveAxis(SceneObject obj, int axis, float to, float seconds) =>
        Move(obj, new Vector3(to), seconds).OnAxis(axis);

    private Tween Add(TweenKind kind, SceneObject? target, Component? component, float seconds)
    {
        // Ids skip 0 so that a field left at 0 never names a live tween.
        if (++_lastId <= 0) _lastId = 1;
        var tween = new Tween(this, _lastId, kind, target, component, seconds);
        _tweens.Add(tween);
        _byId[tween.Id] = tween;
        return tween;
    }

    // ---- what an object's alpha and colour are ----

    internal static ITintable? FirstTint(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ITintable tint && !components[i].IsDestroyed) return tint;
        return null;
    }

    internal static float ReadAlpha(SceneObject obj) =>
        FirstTint(obj)?.Color.A ?? obj.GetComponent<CanvasGroup>()?.Alpha ?? 1f;

    internal static void WriteAlpha(SceneObject obj, float alpha)
    {
        bool any = false;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ITintable tint || components[i].IsDestroyed) continue;
            tint.Color = tint.Color.WithAlpha(alpha);
            any = true;
        }
        if (!any && obj.GetComponent<CanvasGroup>() is { } group) group.Alpha = alpha;
    }

    internal static void WriteColor(SceneObject obj, Color color)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ITintable tint && !components[i].IsDestroyed) tint.Color = color;
    }
}
