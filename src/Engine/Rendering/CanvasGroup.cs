namespace Engine.Rendering;

/// <summary>Multiplies the alpha of everything below it, and can make the subtree ignore touches.</summary>
public sealed class CanvasGroup : Engine.Core.Component
{
    /// <summary>Alpha applied to the subtree, 0..1.</summary>
    public float Alpha = 1;

    /// <summary>Whether elements below take touches.</summary>
    public bool BlocksRaycasts = true;

    /// <summary>Whether buttons below can be pressed.</summary>
    public bool Interactable = true;
}
