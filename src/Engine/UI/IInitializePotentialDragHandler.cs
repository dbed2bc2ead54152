namespace Engine.UI;

/// <summary>Told at the press when this element could be dragged; it may switch off the drag threshold for this touch.</summary>
public interface IInitializePotentialDragHandler
{
    /// <summary>A drag may follow.</summary>
    void OnInitializePotentialDrag(PointerEventData eventData);
}
