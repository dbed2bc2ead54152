using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Makes the scroll view on the same object endless: the items (the content's children, evenly
/// spaced along the scroll axis) are kept within half the strip's length of the viewport's centre.
/// An item that falls further behind on one side is moved to the other end of the strip, in position
/// and in child order, so that child order always follows the items' order on the screen. The
/// content itself moves without limit; app code reads item positions (the one nearest a centre mark)
/// and the content's position to snap.
/// </summary>
public sealed class EndlessScrollList : Component
{
    private ScrollView? _scroll;
    private Action<Vector2>? _listener;

    /// <summary>Distance between neighbouring items; 0 measures it from the first two items at <see cref="Init"/>.</summary>
    public float ItemSpacing;

    /// <summary>Whether <see cref="Init"/> has run.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The length of the strip: spacing times the number of items.</summary>
    public float StripLength => _scroll?.Content == null ? 0 : MathF.Abs(ItemSpacing) * _scroll.Content.Object.ChildCount;

    private int Axis => _scroll is { Horizontal: false, Vertical: true } ? 1 : 0;

    /// <summary>
    /// Whether to run <see cref="Init"/> before the first frame. Off by default: screen code usually
    /// first puts the content where the last visit left it and then starts the wrapping itself.
    /// </summary>
    public bool InitOnStart;

    /// <inheritdoc />
    protected internal override void OnStart()
    {
        if (InitOnStart) Init();
    }

    /// <summary>Takes the scroll view, measures the spacing and starts wrapping; runs once (later calls do nothing).</summary>
    public void Init()
    {
        if (IsInitialized) return;
        _scroll = GetComponent<ScrollView>();
        var content = _scroll?.Content;
        if (_scroll == null || content == null)
        {
            World.Log.Warning($"{this}: no scroll view with a content to make endless");
            return;
        }
        if (ItemSpacing == 0 && content.Object.ChildCount >= 2)
            ItemSpacing = Get(content.Object.GetChild(1).Transform.LocalPosition) - Get(content.Object.GetChild(0).Transform.LocalPosition);
        if (ItemSpacing == 0)
        {
            World.Log.Warning($"{this}: the items have no spacing to wrap by");
            return;
        }
        _scroll.MovementType = ScrollMovement.Unrestricted;
        _listener = _ => Wrap();
        _scroll.OnValueChanged.AddListener(_listener);
        IsInitialized = true;
        Wrap();
    }

    /// <inheritdoc />
    protected internal override void OnLateUpdate() => Wrap();

    /// <inheritdoc />
    protected internal override void OnDestroy()
    {
        if (_scroll != null && _listener != null) _scroll.OnValueChanged.RemoveListener(_listener);
    }

    /// <summary>Moves the items that lie more than half the strip's length from the viewport's centre to the other end.</summary>
    public void Wrap()
    {
        if (!IsInitialized || _scroll?.Content is not { } content || _scroll.ViewRect is not { } view) return;
        int count = content.Object.ChildCount;
        float length = MathF.Abs(ItemSpacing) * count;
        if (count == 0) return;
        float centre = Get(InterfaceGeometry.LocalToLocal(view, content, view.LocalRect.Center));
        bool moved = false;
        foreach (var item in content.Object.Children.ToArray())
        {
            var t = item.Transform;
            float d = Get(t.LocalPosition) - centre;
            if (MathF.Abs(d) <= length / 2) continue;
            // Whole strip lengths, enough to bring it back within half a length (big jumps included).
            float shift = -MathF.Round(d / length) * length;
            if (MathF.Abs(d + shift) > length / 2) shift -= MathF.Sign(d + shift) * length;
            t.LocalPosition = With(t.LocalPosition, Get(t.LocalPosition) + shift);
            moved = true;
        }
        if (moved) Reorder(content);
    }

    /// <summary>Child order follows the items' order along the strip (the way the spacing runs).</summary>
    private void Reorder(RectTransform content)
    {
        float direction = MathF.Sign(ItemSpacing);
        var ordered = content.Object.Children.OrderBy(c => Get(c.Transform.LocalPosition) * direction).ToList();
        for (int i = 0; i < ordered.Count; i++) ordered[i].SetSiblingIndex(i);
    }

    private float Get(Vector3 v) => Axis == 0 ? v.X : v.Y;

    private float Get(Vector2 v) => Axis == 0 ? v.X : v.Y;

    private Vector3 With(Vector3 v, float value) => Axis == 0 ? v with { X = value } : v with { Y = value };
}
