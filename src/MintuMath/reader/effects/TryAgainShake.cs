using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace MintuMath;

/// <summary>
/// The gentle "not there, try again" of a wrong answer: the picture of an object shakes a little from
/// side to side, fading out, for a moment. Only what is drawn moves: the sprite's pivot (a world
/// picture) or the rectangle's pivot (an interface picture) is shifted, never the object's position,
/// so a press, a drop test or a page putting its pieces home reads the object exactly where it lies.
/// Stopping it early (a press, a reset, a page turn, the object hidden) puts the picture back at once.
/// The component is added to the object the first time it shakes.
/// </summary>
public sealed class TryAgainShake : Component
{
    /// <summary>How long a shake lasts.</summary>
    public const float Seconds = 0.4f;

    /// <summary>How far the picture swings at first, in design pixels; it fades to nothing by the end.</summary>
    public const float AmplitudePx = 12f;

    /// <summary>Swings there and back in one shake.</summary>
    public const int Swings = 3;

    /// <summary>Design pixels in one world unit on the screen.</summary>
    public const float DesignPxPerWorldUnit = 90f;

    private float _elapsed;
    private SpriteRenderer? _renderer;
    private Sprite? _restSprite;
    private Sprite? _shiftedSprite;
    private RectTransform? _rect;
    private Vector2 _restPivot;

    /// <summary>Whether the picture is shaking now.</summary>
    public bool IsShaking { get; private set; }

    /// <summary>The picture's horizontal offset from where it rests, in design pixels (0 at rest).</summary>
    public float OffsetPx { get; private set; }

    /// <summary>The horizontal offset, in design pixels, <paramref name="seconds"/> into a shake: a swing that fades out to 0 at the end.</summary>
    public static float OffsetAt(float seconds)
    {
        if (seconds <= 0 || seconds >= Seconds) return 0;
        float t = seconds / Seconds;
        return AmplitudePx * (1 - t) * MathF.Sin(2 * MathF.PI * Swings * t);
    }

    /// <summary>Shakes the picture of <paramref name="target"/> from the start, adding the shake to it if it has none yet.</summary>
    public static TryAgainShake Play(SceneObject target)
    {
        var shake = target.GetComponent<TryAgainShake>() ?? target.AddComponent<TryAgainShake>();
        shake.Begin();
        return shake;
    }

    /// <summary>Stops the shake of <paramref name="target"/>, if any, leaving its picture at rest.</summary>
    public static void Cancel(SceneObject target) => target.GetComponent<TryAgainShake>()?.Cancel();

    /// <summary>Stops every shake on <paramref name="root"/> and below it, shown or hidden.</summary>
    public static void CancelAll(SceneObject root)
    {
        foreach (var obj in root.SelfAndDescendants()) Cancel(obj);
    }

    /// <summary>Starts the shake again from its beginning.</summary>
    public void Begin()
    {
        Cancel();
        _renderer = GetComponent<SpriteRenderer>();
        _rect = _renderer == null ? Object.RectTransform : null;
        if (_renderer?.Sprite == null && _rect == null) return;
        if (_rect != null) _restPivot = _rect.Pivot;
        _elapsed = 0;
        IsShaking = true;
    }

    /// <summary>Stops the shake and puts the picture back where it rests.</summary>
    public void Cancel()
    {
        if (!IsShaking) return;
        IsShaking = false;
        Apply(0);
        _restSprite = null;
        _shiftedSprite = null;
        _renderer = null;
        _rect = null;
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (!IsShaking) return;
        _elapsed += World.Time.DeltaTime;
        if (_elapsed >= Seconds) Cancel();
        else Apply(OffsetAt(_elapsed));
    }

    /// <inheritdoc />
    protected override void OnDisable() => Cancel();

    /// <inheritdoc />
    protected override void OnDestroy() => Cancel();

    private void Apply(float px)
    {
        OffsetPx = px;
        if (_renderer != null) ApplyToSprite(_renderer, px);
        else if (_rect != null) ApplyToRect(_rect, px);
    }

    // A sprite is drawn with its pivot at the object's position: moving the pivot the other way moves the picture.
    private void ApplyToSprite(SpriteRenderer renderer, float px)
    {
        // Something else may have changed the picture meanwhile (a toggle, a look): that is the one at rest now.
        if (renderer.Sprite != _shiftedSprite) _restSprite = renderer.Sprite;
        var rest = _restSprite;
        if (rest == null) return;
        float scale = Transform.LossyScale.X;
        if (px == 0 || scale == 0 || rest.Width <= 0)
        {
            renderer.Sprite = rest;
            _shiftedSprite = null;
            return;
        }
        float local = px / DesignPxPerWorldUnit / scale * (renderer.FlipX ? -1 : 1);
        var pivot = new Vector2(rest.Pivot.X - local / rest.WorldSize.X, rest.Pivot.Y);
        _shiftedSprite = new Sprite(rest.Texture, rest.X, rest.Y, rest.Width, rest.Height, pivot, rest.PixelsPerUnit, rest.Name);
        renderer.Sprite = _shiftedSprite;
    }

    // A rectangle anchored at a point draws itself around its pivot, and its position does not depend on
    // the pivot. (One stretched over its parent would not move: the pictures a child taps are placed at a point.)
    private void ApplyToRect(RectTransform rect, float px)
    {
        float width = rect.Size.X;
        rect.Pivot = px == 0 || width <= 0 ? _restPivot : _restPivot with { X = _restPivot.X - px / width };
    }
}
