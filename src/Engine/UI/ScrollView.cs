using System.Numerics;
using Engine.Core;
using Engine.Events;

namespace Engine.UI;

/// <summary>
/// Moves a <see cref="Content"/> rectangle behind a <see cref="Viewport"/> with the finger. After the
/// finger is lifted the content keeps gliding (<see cref="Inertia"/>), slowing by
/// <see cref="DecelerationRate"/> per second; pulled past an edge it resists and springs back
/// (<see cref="ScrollMovement.Elastic"/>). Every change of the content's position is reported by
/// <see cref="OnValueChanged"/> with the normalised position, after the frame's updates. Positions
/// are the content's anchored position, in the viewport's units.
/// </summary>
public sealed class ScrollView : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private bool _dragging;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _prevPosition;
    private Bounds _prevView;
    private Bounds _prevContent;

    /// <summary>The moving rectangle holding the items (a child of the viewport).</summary>
    public RectTransform? Content;

    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport;

    /// <summary>Whether the content moves sideways.</summary>
    public bool Horizontal = true;

    /// <summary>Whether the content moves up and down.</summary>
    public bool Vertical = true;

    /// <summary>What happens at the edges.</summary>
    public ScrollMovement MovementType = ScrollMovement.Elastic;

    /// <summary>Seconds, roughly, that the content takes to spring back from past an edge.</summary>
    public float Elasticity = 0.1f;

    /// <summary>Whether the content keeps gliding after the finger is lifted.</summary>
    public bool Inertia = true;

    /// <summary>The fraction of its speed that the gliding content keeps after one second.</summary>
    public float DecelerationRate = 0.135f;

    /// <summary>Whether the finger moves the content; while off, drags are ignored and the content stays where it is put.</summary>
    public bool ScrollingEnabled = true;

    /// <summary>Raised with <see cref="NormalizedPosition"/> whenever the content has moved.</summary>
    public ActionEvent<Vector2> OnValueChanged = new();

    /// <summary>Speed of the content in units per second (gliding, or following the finger).</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Whether a finger is dragging the content.</summary>
    public bool IsDragging => _dragging;

    /// <summary>The rectangle the content is seen through.</summary>
    public RectTransform? ViewRect => Viewport ?? Object.RectTransform;

    /// <summary>Position as fractions of the scrollable range: (0, 0) shows the left and bottom edges, (1, 1) the right and top.</summary>
    [Derived]
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    /// <summary>The horizontal fraction of <see cref="NormalizedPosition"/>.</summary>
    [Derived]
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    /// <summary>The vertical fraction of <see cref="NormalizedPosition"/>.</summary>
    [Derived]
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    /// <summary>Stops the glide (and a spring-back in progress keeps only its position).</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    private bool CanScroll => IsActiveAndEnabled && ScrollingEnabled && Content != null && ViewRect != null;

    /// <inheritdoc />
    protected internal override void OnEnable() => RememberState();

    /// <inheritdoc />
    protected internal override void OnStart() => RememberState();

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    /// <inheritdoc />
    public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!CanScroll || !InterfaceGeometry.ScreenToLocal(ViewRect!, eventData.Position, out _pointerStart)) return;
        _contentStart = Content!.AnchoredPosition;
        _dragging = true;
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !CanScroll) return;
        if (!InterfaceGeometry.ScreenToLocal(ViewRect!, eventData.Position, out var local)) return;
        var position = _contentStart + (local - _pointerStart);
        var offset = CalculateOffset(position - Content!.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            var viewSize = ViewBounds().Size;
            if (offset.X != 0) position.X -= RubberDelta(offset.X, viewSize.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, viewSize.Y);
        }
        SetContentPosition(position);
    }

    /// <inheritdoc />
    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    /// <inheritdoc />
    protected internal override void OnLateUpdate()
    {
        if (Content == null || ViewRect == null) return;
        float dt = World.Time.DeltaTime;
        if (dt > 0 && ScrollingEnabled) Glide(dt);
        if (Content.AnchoredPosition != _prevPosition || ViewBounds() != _prevView || ContentBounds() != _prevContent)
        {
            // Remember first: a listener may move the content again (a snap), which is then reported next frame.
            RememberState();
            OnValueChanged.Invoke(World, NormalizedPosition);
        }
    }

    private void Glide(float dt)
    {
        var offset = CalculateOffset(Vector2.Zero);
        if (_dragging)
        {
            if (Inertia)
            {
                var followed = (Content!.AnchoredPosition - _prevPosition) / dt;
                Velocity = Vector2.Lerp(Velocity, followed, MathF.Min(1, dt * 10));
            }
            return;
        }
        if (offset == Vector2.Zero && Velocity == Vector2.Zero) return;
        var position = Content!.AnchoredPosition;
        var velocity = Velocity;
        for (int axis = 0; axis < 2; axis++)
        {
            if (MovementType == ScrollMovement.Elastic && Get(offset, axis) != 0)
            {
                float speed = Get(velocity, axis);
                float current = Get(position, axis);
                float next = SmoothDamp(current, current + Get(offset, axis), ref speed, Elasticity, dt);
                if (MathF.Abs(speed) < 1) speed = 0;
                position = With(position, axis, next);
                velocity = With(velocity, axis, speed);
            }
            else if (Inertia)
            {
                float speed = Get(velocity, axis) * MathF.Pow(DecelerationRate, dt);
                if (MathF.Abs(speed) < 1) speed = 0;
                velocity = With(velocity, axis, speed);
                position = With(position, axis, Get(position, axis) + speed * dt);
            }
            else
            {
                velocity = With(velocity, axis, 0);
            }
        }
        Velocity = velocity;
        if (MovementType == ScrollMovement.Clamped)
            position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentPosition(position);
    }

    private void SetContentPosition(Vector2 position)
    {
        var current = Content!.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position != current) Content.AnchoredPosition = position;
    }

    private void RememberState()
    {
        if (Content == null || ViewRect == null) return;
        _prevPosition = Content.AnchoredPosition;
        _prevView = ViewBounds();
        _prevContent = ContentBounds();
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to sit inside the edges.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == ScrollMovement.Unrestricted) return Vector2.Zero;
        var view = ViewBounds();
        var content = ContentBounds();
        var min = content.Min + delta;
        var max = content.Max + delta;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            if (min.X > view.Min.X) offset.X = view.Min.X - min.X;
            else if (max.X < view.Max.X) offset.X = view.Max.X - max.X;
        }
        if (Vertical)
        {
            if (max.Y < view.Max.Y) offset.Y = view.Max.Y - max.Y;
            else if (min.Y > view.Min.Y) offset.Y = view.Min.Y - min.Y;
        }
        return offset;
    }

    private float GetNormalized(int axis)
    {
        if (Content == null || ViewRect == null) return 0;
        var view = ViewBounds();
        var content = ContentBounds();
        float hidden = Get(content.Size, axis) - Get(view.Size, axis);
        if (hidden <= 0.0001f) return Get(view.Min, axis) > Get(content.Min, axis) ? 1 : 0;
        return (Get(view.Min, axis) - Get(content.Min, axis)) / hidden;
    }

    private void SetNormalized(float value, int axis)
    {
        if (Content == null || ViewRect == null) return;
        var view = ViewBounds();
        var content = ContentBounds();
        float hidden = Get(content.Size, axis) - Get(view.Size, axis);
        float wantedMin = Get(view.Min, axis) - value * hidden;
        float shift = wantedMin - Get(content.Min, axis);
        if (MathF.Abs(shift) > 0.01f)
            Content.AnchoredPosition = With(Content.AnchoredPosition, axis, Get(Content.AnchoredPosition, axis) + shift);
        Velocity = With(Velocity, axis, 0);
    }

    private Bounds ViewBounds()
    {
        var r = ViewRect!.LocalRect;
        return new Bounds(r.Min, r.Max);
    }

    /// <summary>The content's rectangle in the viewport's space, widened to the viewport where it is smaller.</summary>
    private Bounds ContentBounds()
    {
        var view = ViewRect!;
        var r = Content!.LocalRect;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in new[] { r.Min, r.Max, new Vector2(r.X, r.Y + r.Height), new Vector2(r.X + r.Width, r.Y) })
        {
            var p = InterfaceGeometry.LocalToLocal(Content, view, corner);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var excess = view.LocalRect.Size - (max - min);
        var pivot = Content.Pivot;
        if (excess.X > 0)
        {
            min.X -= excess.X * pivot.X;
            max.X += excess.X * (1 - pivot.X);
        }
        if (excess.Y > 0)
        {
            min.Y -= excess.Y * pivot.Y;
            max.Y += excess.Y * (1 - pivot.Y);
        }
        return new Bounds(min, max);
    }

    /// <summary>How far content pulled <paramref name="overStretching"/> past an edge actually goes: less and less the further it is pulled.</summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring towards <paramref name="target"/>.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // Never overshoot the target.
        if (target - current > 0 == output > target)
        {
            output = target;
            velocity = 0;
        }
        return output;
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };

    private readonly record struct Bounds(Vector2 Min, Vector2 Max)
    {
        public Vector2 Size => Max - Min;
    }
}
