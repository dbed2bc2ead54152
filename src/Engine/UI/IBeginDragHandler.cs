namespace Engine.UI;

/// <summary>Told once when a touch held on this element has moved beyond the drag threshold.</summary>
public interface IBeginDragHandler
{
    /// <summary>A drag began.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
