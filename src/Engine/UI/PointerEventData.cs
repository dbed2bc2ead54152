using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// What the event system knows about the touch an event is about. One instance lives from the press
/// to the release; handlers may read it at any time in between.
/// </summary>
public sealed class PointerEventData
{
    private readonly ScreenInfo _screen;

    /// <summary>Data for a touch seen on this screen.</summary>
    public PointerEventData(ScreenInfo screen) => _screen = screen;

    /// <summary>The button; the touch is always button 0.</summary>
    public int Button { get; internal set; }

    /// <summary>Where the touch is now: screen pixels from the top-left, y down.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, in screen pixels (y down).</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the touch went down, in screen pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The current position in canvas units (origin at the canvas centre, y up).</summary>
    public Vector2 CanvasPosition => _screen.ScreenToCanvas(Position);

    /// <summary>The press position in canvas units.</summary>
    public Vector2 PressCanvasPosition => _screen.ScreenToCanvas(PressPosition);

    /// <summary>The interface object under the touch now (the hit graphic's object), or null.</summary>
    public SceneObject? Hovered { get; internal set; }

    /// <summary>The interface object that was hit when the touch went down, or null.</summary>
    public SceneObject? PressHit { get; internal set; }

    /// <summary>The object that took the press (its press or click handler), or null.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object that can be dragged by this touch (its drag handler), or null.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>Whether the touch is dragging <see cref="PointerDrag"/>.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>Whether a release over the pressed element still counts as a click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>
    /// Whether the drag waits for the drag threshold. A handler of <see cref="IInitializePotentialDragHandler"/>
    /// may clear it at the press (a slider follows the finger from the first pixel).
    /// </summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Seconds since the world started when the touch went down.</summary>
    public double PressTime { get; internal set; }
}
