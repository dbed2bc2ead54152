using Engine.Core;

namespace Studio.Authoring;

/// <summary>
/// A studio-side note on an object for the layout rules, left out of every written document: the
/// object is something the child must see (a counted picture, a flame, a speech bubble), or it is
/// the glow or halo of another object and must be drawn behind it. Set it with
/// <see cref="ObjectBuilder.MustSee"/> and <see cref="ObjectBuilder.GlowOf"/>.
/// </summary>
[AuthoringOnly]
public sealed class LayoutMark : Component
{
    /// <summary>The child must see the object whole, clear of the navigation buttons and the frame.</summary>
    public bool mustSee;

    /// <summary>The object this one is the glow or halo of, if it is one.</summary>
    public SceneObject? glowOf;
}
