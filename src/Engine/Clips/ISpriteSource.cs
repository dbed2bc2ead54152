using Engine.Rendering;

namespace Engine.Clips;

/// <summary>Finds sprites by asset name (a world service the content loader registers); clips draw through it.</summary>
public interface ISpriteSource
{
    /// <summary>The sprite of that asset name, or null.</summary>
    Sprite? GetSprite(string name);
}
