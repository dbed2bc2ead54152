namespace Engine.UI;

/// <summary>Told when the system back key goes down while this element is selected (the last element pressed).</summary>
public interface ICancelHandler
{
    /// <summary>The back key cancels the selected element.</summary>
    void OnCancel(PointerEventData eventData);
}
