using Engine.Core;
using Engine.Events;

namespace Engine.UI;

/// <summary>
/// Passes the pointer events of its object to bindings of the screen content (a seek bar telling the
/// video screen about presses and drags). It takes only the kinds of event that have a binding or a
/// listener, so a trigger for presses on an item does not take the drags from the scroll view it
/// lies on.
/// </summary>
public sealed class EventTrigger : Component,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, ICancelHandler
{
    /// <summary>The touch went down on the object.</summary>
    public ActionEvent<PointerEventData> PointerDown = new();

    /// <summary>The touch that went down on the object went up.</summary>
    public ActionEvent<PointerEventData> PointerUp = new();

    /// <summary>The object was clicked.</summary>
    public ActionEvent<PointerEventData> PointerClick = new();

    /// <summary>The held touch came over the object.</summary>
    public ActionEvent<PointerEventData> PointerEnter = new();

    /// <summary>The held touch left the object (or was lifted over it).</summary>
    public ActionEvent<PointerEventData> PointerExit = new();

    /// <summary>A drag of the object began.</summary>
    public ActionEvent<PointerEventData> BeginDrag = new();

    /// <summary>The touch moved during a drag.</summary>
    public ActionEvent<PointerEventData> Drag = new();

    /// <summary>The drag ended.</summary>
    public ActionEvent<PointerEventData> EndDrag = new();

    /// <summary>The back key went down while the object was selected.</summary>
    public ActionEvent<PointerEventData> Cancel = new();

    /// <summary>Whether an event of this handler interface has a binding or a listener here.</summary>
    public bool Handles(Type handler) => (EventFor(handler)?.Count ?? 0) > 0;

    private ActionEvent<PointerEventData>? EventFor(Type handler)
    {
        if (handler == typeof(IPointerDownHandler)) return PointerDown;
        if (handler == typeof(IPointerUpHandler)) return PointerUp;
        if (handler == typeof(IPointerClickHandler)) return PointerClick;
        if (handler == typeof(IPointerEnterHandler)) return PointerEnter;
        if (handler == typeof(IPointerExitHandler)) return PointerExit;
        if (handler == typeof(IBeginDragHandler)) return BeginDrag;
        if (handler == typeof(IDragHandler)) return Drag;
        if (handler == typeof(IEndDragHandler)) return EndDrag;
        if (handler == typeof(ICancelHandler)) return Cancel;
        return null;
    }

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData) => PointerDown.Invoke(World, eventData);

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData) => PointerUp.Invoke(World, eventData);

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData) => PointerClick.Invoke(World, eventData);

    /// <inheritdoc />
    public void OnPointerEnter(PointerEventData eventData) => PointerEnter.Invoke(World, eventData);

    /// <inheritdoc />
    public void OnPointerExit(PointerEventData eventData) => PointerExit.Invoke(World, eventData);

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData eventData) => BeginDrag.Invoke(World, eventData);

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData) => Drag.Invoke(World, eventData);

    /// <inheritdoc />
    public void OnEndDrag(PointerEventData eventData) => EndDrag.Invoke(World, eventData);

    /// <inheritdoc />
    public void OnCancel(PointerEventData eventData) => Cancel.Invoke(World, eventData);
}
