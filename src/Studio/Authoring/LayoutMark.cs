using Engine.Core;

namespace Studio.Authoring;

/// <summary>
/// A studio-side note on an object for the layout rules, left out of every written document: the
/// object is something the child must see (a counted picture, a flame, a speech bubble), counts or
/// compares, or it is the glow or halo of another object and must be drawn behind it, or a
/// background. Set it with the marking methods of <see cref="ObjectBuilder"/>.
/// </summary>
[AuthoringOnly]
public sealed class LayoutMark : Component
{
    /// <summary>The child must see the object whole, clear of the navigation buttons and the frame.</summary>
    public bool mustSee;

    /// <summary>The object this one is the glow or halo of, if it is one.</summary>
    public SceneObject? glowOf;

    /// <summary>The child counts or compares the object: it stays apart from the page's other countables.</summary>
    public bool countable;

    /// <summary>The object's clip draws several things the child counts, one per part (a group of animals): each part stays apart from the others.</summary>
    public bool countableParts;

    /// <summary>The object is a background, drawn behind the page, and bleeds past the design area.</summary>
    public bool background;

    /// <summary>Why a touchable object may be smaller than a finger (its page fixes the size), or null.</summary>
    public string? smallBecause;
}
