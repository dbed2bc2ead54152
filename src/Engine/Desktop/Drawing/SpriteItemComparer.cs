namespace Engine.Desktop.Drawing;

/// <summary>Back to front: sorting layer, then order in the layer, then tree order.</summary>
internal sealed class SpriteItemComparer : IComparer<SpriteItem>
{
    public int Compare(SpriteItem a, SpriteItem b)
    {
        if (a.LayerRank != b.LayerRank) return a.LayerRank < b.LayerRank ? -1 : 1;
        if (a.Order != b.Order) return a.Order < b.Order ? -1 : 1;
        return a.TreeIndex.CompareTo(b.TreeIndex);
    }
}
