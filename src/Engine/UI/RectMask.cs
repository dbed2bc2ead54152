using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Clips its subtree to its own rectangle: elements below it are drawn and touched only inside it
/// (the viewport of a scroll view, so items scrolled out of sight take no touches).
/// </summary>
public sealed class RectMask : Component
{
    /// <summary>Whether a canvas point lies inside the mask's rectangle.</summary>
    public bool Contains(Vector2 canvasPoint) =>
        Object.RectTransform is { } rt && InterfaceRaycaster.Contains(rt, canvasPoint);
}
