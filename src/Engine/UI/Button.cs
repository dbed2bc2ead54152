using Engine.Events;

namespace Engine.UI;

/// <summary>A control that reports a click while it can be used.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Raised on every click while the button is usable.</summary>
    public ActionEvent OnClick = new();

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable()) OnClick.Invoke(World);
    }
}
