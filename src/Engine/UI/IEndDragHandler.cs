namespace Engine.UI;

/// <summary>Told when the finger that dragged this element is lifted.</summary>
public interface IEndDragHandler
{
    /// <summary>The drag ended.</summary>
    void OnEndDrag(PointerEventData eventData);
}
