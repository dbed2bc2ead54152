namespace MintuMath;

/// <summary>A page whose pieces report a right drop with <see cref="CollectFn"/> and no arguments.</summary>
public interface ICollectPage : IBookPage
{
    /// <summary>A piece was placed; the piece has already started the "collect" sound.</summary>
    void CollectFn();
}
