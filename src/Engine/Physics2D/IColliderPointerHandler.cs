using Engine.UI;

namespace Engine.Physics2D;

/// <summary>
/// A component of a world object with a 2D collider that wants the touch: the press when the main
/// camera's ray through the touch hits its collider first (and no interface element took the touch),
/// and the release of that same touch wherever the finger is lifted.
/// </summary>
public interface IColliderPointerHandler
{
    /// <summary>The touch went down on this object's collider.</summary>
    void OnPointerPress(PointerEventData eventData);

    /// <summary>The touch that went down on this object went up (anywhere).</summary>
    void OnPointerRelease(PointerEventData eventData);
}
