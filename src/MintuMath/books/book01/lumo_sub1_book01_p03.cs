using Engine.Rendering;

namespace MintuMath;

/// <summary>
/// Page 3 of book 1: the child puts three different pieces on the empty slots, and each slot shows
/// the picture of the piece it took; once all are placed the page names them one by one, each with
/// its narration, its picture and its figure's happy look, and then lights the right-arrow star.
/// </summary>
public sealed class lumo_sub1_book01_p03 : Book01QuestionPage, ICollectPairPage
{
    /// <summary>The picture a slot shows once it holds a piece, by piece number - 1.</summary>
    public Sprite[] toggleBackgroundSpr = [];

    /// <summary>
    /// Piece <paramref name="_sprNum"/> was placed on slot <paramref name="toggleNum"/> (both 0-based): the slot
    /// shows that piece, whichever slot it is; after the last one the naming begins a second later.
    /// </summary>
    public void CollectFn(int toggleNum, int _sprNum)
    {
        var look = dropObjList[toggleNum].GetComponent<ToggleControll_book01>()?.Background;
        if (look != null) look.Sprite = toggleBackgroundSpr[_sprNum];
        CountPiece();
    }
}
