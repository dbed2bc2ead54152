using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The part every control shares: whether it can be used, and the tint of its target graphic for the
/// normal, pressed and disabled states. A control is usable when it is <see cref="Interactable"/> and
/// no canvas group above it has switched interaction off.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private bool _pointerDown;
    private bool _pointerInside;

    /// <summary>The graphic tinted by the state (the graphic on the same object when not set).</summary>
    public Graphic? TargetGraphic;

    /// <summary>Tint while usable and not pressed.</summary>
    public Color NormalColor = Color.White;

    /// <summary>Tint while the finger is down on the control.</summary>
    public Color PressedColor = new(0.78f, 0.78f, 0.78f, 1f);

    /// <summary>Tint while the control cannot be used.</summary>
    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Whether the control can be used (canvas groups above it may still switch it off).</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) _pointerDown = false;
            ApplyTint();
        }
    }

    /// <summary>Whether the finger is down on the control and still over it.</summary>
    public bool IsPressed => _pointerDown && _pointerInside;

    /// <summary>Whether the control can be used now: interactable itself and in every canvas group above it.</summary>
    public bool IsInteractable()
    {
        if (!_interactable) return false;
        for (var o = Object; o != null; o = o.Parent)
            if (o.GetComponent<CanvasGroup>() is { Enabled: true, Interactable: false }) return false;
        return true;
    }

    /// <inheritdoc />
    protected internal override void OnCreate() => TargetGraphic ??= GetComponent<Graphic>();

    /// <inheritdoc />
    protected internal override void OnEnable() => ApplyTint();

    /// <inheritdoc />
    protected internal override void OnUpdate() => ApplyTint();

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        _pointerDown = _pointerInside = false;
        if (TargetGraphic != null) TargetGraphic.StateTint = NormalColor;
    }

    /// <inheritdoc />
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        _pointerDown = true;
        ApplyTint();
    }

    /// <inheritdoc />
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pointerDown = false;
        ApplyTint();
    }

    /// <inheritdoc />
    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        ApplyTint();
    }

    /// <inheritdoc />
    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        ApplyTint();
    }

    /// <summary>Sets the target graphic's tint from the current state.</summary>
    protected void ApplyTint()
    {
        if (TargetGraphic == null) return;
        TargetGraphic.StateTint = !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : NormalColor;
    }
}
