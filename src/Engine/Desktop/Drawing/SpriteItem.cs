using System.Numerics;
using Engine.Rendering;

namespace Engine.Desktop.Drawing;

/// <summary>A sprite to draw this frame: its renderer, its world matrix and its place in the drawing order.</summary>
internal struct SpriteItem
{
    public SpriteRenderer Renderer;
    /// <summary>Local to world, flattened to 2D.</summary>
    public Matrix3x2 World;
    /// <summary>Rank of the sorting layer (see <see cref="DrawList.SortingLayerRank"/>).</summary>
    public int LayerRank;
    public int Order;
    /// <summary>Position in tree order, the last tie-break.</summary>
    public int TreeIndex;
    /// <summary>The object's layer (for cameras' culling masks).</summary>
    public int Layer;
    /// <summary>The sprite's texture (what a batch shares).</summary>
    public Texture Texture;
    /// <summary>World-space bounds of the drawn quad, for deciding which sprites may change places.</summary>
    public float MinX, MinY, MaxX, MaxY;

    /// <summary>Whether the bounds of two sprites overlap (touching edges do not).</summary>
    public readonly bool Overlaps(float minX, float minY, float maxX, float maxY) =>
        MinX < maxX && minX < MaxX && MinY < maxY && minY < MaxY;
}
