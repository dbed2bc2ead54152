namespace Engine.UI;

/// <summary>Receives a click: a press and a release on the same element with no drag in between.</summary>
public interface IPointerClickHandler
{
    /// <summary>The element was clicked.</summary>
    void OnPointerClick(PointerEventData eventData);
}
