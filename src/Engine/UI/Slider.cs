using System.Numerics;
using Engine.Core;
using Engine.Events;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A value from 0 to 1 set by dragging along a track. A press on the track jumps the value to the
/// finger; a press on the handle keeps the grip point under the finger, so the value does not jump.
/// The fill rectangle spans the track up to the value and the handle sits at the value (both through
/// their anchors, in the rectangle that holds them: the track).
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _value;
    private Vector2 _grip;

    /// <summary>The rectangle that fills the track up to the value, or null.</summary>
    public RectTransform? FillRect;

    /// <summary>The handle that follows the value, or null.</summary>
    public RectTransform? HandleRect;

    /// <summary>Which way the value grows.</summary>
    public SliderDirection Direction = SliderDirection.LeftToRight;

    /// <summary>Raised with the new value whenever it changes.</summary>
    public ActionEvent<float> OnValueChanged = new();

    /// <summary>The value, kept within 0..1; setting a new value raises <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>The rectangle the value is measured along: the handle's parent, else the fill's, else the slider's own.</summary>
    public RectTransform? Track =>
        HandleRect?.Object.Parent?.RectTransform ?? FillRect?.Object.Parent?.RectTransform ?? Object.RectTransform;

    private int Axis => Direction == SliderDirection.LeftToRight ? 0 : 1;

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    /// <inheritdoc />
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable() || Track is not { } track) return;
        _grip = Vector2.Zero;
        if (HandleRect != null && InterfaceGeometry.ContainsScreenPoint(HandleRect, eventData.Position)
            && InterfaceGeometry.ScreenToLocal(track, eventData.Position, out var local))
        {
            _grip = local - InterfaceGeometry.LocalToLocal(HandleRect, track, HandleRect.LocalRect.Center);
            return;
        }
        FollowPointer(eventData);
    }

    /// <inheritdoc />
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) FollowPointer(eventData);
    }

    private void FollowPointer(PointerEventData eventData)
    {
        if (Track is not { } track || !InterfaceGeometry.ScreenToLocal(track, eventData.Position, out var local)) return;
        var r = track.LocalRect;
        var p = local - _grip;
        float t = Axis == 0 ? (p.X - r.X) / r.Width : (p.Y - r.Y) / r.Height;
        if (float.IsFinite(t)) Value = t;
    }

    private void Set(float value, bool notify)
    {
        value = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
        if (value == _value) return;
        _value = value;
        UpdateVisuals();
        if (notify && Object?.World != null) OnValueChanged.Invoke(World, value);
    }

    private void UpdateVisuals()
    {
        if (FillRect != null)
        {
            if (FillRect.Object.GetComponent<Image>() is { Type: ImageType.Filled } filled)
                filled.FillAmount = _value;
            else
            {
                FillRect.AnchorMin = WithAxis(FillRect.AnchorMin, 0);
                FillRect.AnchorMax = WithAxis(FillRect.AnchorMax, _value);
            }
        }
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = WithAxis(HandleRect.AnchorMin, _value);
            HandleRect.AnchorMax = WithAxis(HandleRect.AnchorMax, _value);
        }
    }

    private Vector2 WithAxis(Vector2 v, float value) => Axis == 0 ? v with { X = value } : v with { Y = value };
}
