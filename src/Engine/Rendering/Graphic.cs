using Engine.Core;

namespace Engine.Rendering;

/// <summary>An interface element drawn in its object's rectangle: the base of images, raw images and texts.</summary>
public abstract class Graphic : Component, ITintable
{
    /// <summary>Tint, alpha included.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// Tint of the interactive state (a button's pressed or disabled look), multiplied with <see cref="Color"/>
    /// when drawn; kept apart so that colour tweens and state tints do not overwrite each other.
    /// </summary>
    public Color StateTint { get; set; } = Color.White;

    /// <summary>Whether this element takes touches (is a target of pointer events).</summary>
    public bool RaycastTarget = true;

    /// <summary>The rectangle transform of the object (interface objects always have one).</summary>
    public RectTransform? Rect => Object.RectTransform;

    /// <summary>Alpha after every canvas group above it.</summary>
    public float EffectiveAlpha
    {
        get
        {
            float a = Color.A;
            for (var o = Object; o != null; o = o.Parent)
                if (o.GetComponent<CanvasGroup>() is { } g) a *= g.Alpha;
            return a;
        }
    }
}
