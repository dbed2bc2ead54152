namespace MintuMath;

/// <summary>
/// Pages 1 and 2 of book 1: the child puts one piece (page 1) or two (page 2) on the empty slots;
/// once all are placed the page names them one by one, each with its narration, its picture and
/// its figure's happy look, and then lights the right-arrow star.
/// </summary>
public sealed class lumo_sub1_book01_p01 : Book01QuestionPage, ICollectPage
{
    /// <summary>A piece was placed; after the last one the naming begins a second later.</summary>
    public void CollectFn() => CountPiece();
}
