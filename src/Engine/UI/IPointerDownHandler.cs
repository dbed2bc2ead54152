namespace Engine.UI;

/// <summary>Receives the press of a touch that went down on this interface element (or a child without its own handler).</summary>
public interface IPointerDownHandler
{
    /// <summary>The touch went down.</summary>
    void OnPointerDown(PointerEventData eventData);
}
