namespace Engine.UI;

/// <summary>Receives every move of a touch that is dragging this element; makes the element draggable.</summary>
public interface IDragHandler
{
    /// <summary>The touch moved during a drag.</summary>
    void OnDrag(PointerEventData eventData);
}
