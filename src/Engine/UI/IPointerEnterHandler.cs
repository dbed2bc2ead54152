namespace Engine.UI;

/// <summary>Told when a held touch comes over this element (at the press, or when sliding onto it).</summary>
public interface IPointerEnterHandler
{
    /// <summary>The touch came over the element.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
