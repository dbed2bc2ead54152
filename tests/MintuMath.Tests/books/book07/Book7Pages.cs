using MintuMath.Tests.books.built;
using System.Numerics;

namespace MintuMath.Tests.books.book07;

/// <summary>Book 7 as built, with the steps its tests take: open the matching, place a piece, drop it anywhere.</summary>
internal sealed class Book7Pages
{
    public Book7Pages(int page = 0)
    {
        Book = new BuiltBook(7);
        Book.TurnTo(page);
        if (page == 0) Assert.True(Book.RunUntil("narration: p01_na01, page 1, start 1", 2));
    }

    public BuiltBook Book { get; }

    public lumo_sub1_book07_p01 Matching => Book.Page<lumo_sub1_book07_p01>(Book.Manager.currentPageNum);

    public DragPiece_book07_p01 Piece(int i) => Matching.dragManagerList[i];

    public Vector3 Target(int i) => Matching.dropList[i].Transform.Position;

    /// <summary>Presses the first-touch button and waits until both pieces are back and draggable.</summary>
    public void OpenMatching()
    {
        Assert.True(Book.WaitFor(() => Matching.firstTouchBtn!.Object.ActiveSelf, 2));
        Book.Tap(Matching.firstTouchBtn!.Object);
        Assert.True(Book.WaitFor(() => Piece(0).isDrag && Piece(1).isDrag, 5), "the matching never opened");
    }

    public void DropOn(int piece, Vector3 at) => Book.Drag(Piece(piece).Object, at);
}
