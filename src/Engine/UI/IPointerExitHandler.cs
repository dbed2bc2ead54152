namespace Engine.UI;

/// <summary>Told when a held touch leaves this element, and when the finger is lifted over it.</summary>
public interface IPointerExitHandler
{
    /// <summary>The touch left the element.</summary>
    void OnPointerExit(PointerEventData eventData);
}
