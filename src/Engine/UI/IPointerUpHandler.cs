namespace Engine.UI;

/// <summary>Receives the release of a touch that was pressed on this element, wherever the finger is lifted.</summary>
public interface IPointerUpHandler
{
    /// <summary>The touch that went down on this element went up.</summary>
    void OnPointerUp(PointerEventData eventData);
}
