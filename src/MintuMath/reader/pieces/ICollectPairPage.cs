namespace MintuMath;

/// <summary>A page whose pieces report a right drop with the target's and the piece's index (book 1, page 3).</summary>
public interface ICollectPairPage : IBookPage
{
    /// <summary>Piece <paramref name="_sprNum"/> was placed on target <paramref name="toggleNum"/> (both 0-based).</summary>
    void CollectFn(int toggleNum, int _sprNum);
}
