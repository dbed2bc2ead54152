using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace MintuMath.Tests.books.built;

/// <summary>
/// Every book with a wrong answer, as the studio built it: a wrong drop or a wrong pick is logged as a
/// try-again and its picture sways gently where the thing lies, then rests exactly as before; a
/// reset, a page turn or a press in the middle puts the picture back at rest at once.
/// </summary>
public class BuiltBookTryAgainTests
{
    /// <summary>A wrong answer of a book: the page, the thing answered wrongly, and how the child gets it wrong.</summary>
    private sealed class WrongAnswer
    {
        public required BuiltBook Book { get; init; }
        public required int PageIndex { get; init; }
        public required SceneObject Thing { get; init; }
        public required Action Make { get; init; }
        public required Func<bool> CanAnswer { get; init; }
        public bool IsDrag => Thing.GetComponent<IDragPiece>() != null;
    }

    // A place in the sky, over no target of any book.
    private static readonly Vector2 Sky = new(640, 120);

    private static WrongAnswer Open(int bookNumber)
    {
        var b = new BuiltBook(bookNumber);
        switch (bookNumber)
        {
            case 1:
                b.TurnTo(1);
                return Drop(b, 1, b.OnPage("DragObj_group/Drag_1"), Sky);
            case 4:
                b.TurnTo(1);
                return Drop(b, 1, b.Page<lumo_sub1_book04_p02>(1).dragManagerList.First(p => p.Tag != PieceDrag.CollectTag).Object, Sky);
            case 5:
                b.TurnTo(1);
                return Drop(b, 1, b.Page<lumo_sub1_book05_p02>(1).dragManagerList.First(p => p.Tag != PieceDrag.CollectTag).Object, Sky);
            case 6:
            {
                var choice = b.Page<lumo_sub1_book06_p01>(0).failList[0];
                return new WrongAnswer { Book = b, PageIndex = 0, Thing = choice.Object, Make = () => b.Tap(choice.Object), CanAnswer = () => choice.Interactable };
            }
            case 7:
            {
                var compare = b.OnPage("Canvas/FirstTouchBtn");
                Assert.True(b.WaitFor(() => compare.ActiveInHierarchy, 10), "the compare button was never offered");
                b.Tap(compare);
                return Drop(b, 0, b.OnPage("DragObj_group/Drag_1"), Sky);
            }
            case 10:
                return Drop(b, 0, b.OnPage("DragObj_group").Children.First(c => c.Tag != PieceDrag.CollectTag), Sky);
            case 12:
            {
                var page = b.Page<lumo_sub1_book12_p01>(0);
                Assert.True(b.RunUntil(BuiltBook.SoundOf("p01_na01", 0), 5));
                b.Tap(page.firstTouchBtn!.Object);
                // Let go while still over the box: in the first stage the thing must come out.
                return Drop(b, 0, page.item!, new Vector2(760, 520));
            }
            default: throw new ArgumentOutOfRangeException(nameof(bookNumber));
        }
    }

    private static WrongAnswer Drop(BuiltBook b, int page, SceneObject piece, Vector2 to) => new()
    {
        Book = b, PageIndex = page, Thing = piece,
        Make = () => b.Drag(piece, to.X, to.Y),
        CanAnswer = () => piece.GetComponent<IDragPiece>()!.isDrag,
    };

    private static void WaitUntilAnswerable(WrongAnswer w) =>
        Assert.True(w.Book.WaitFor(w.CanAnswer, 60), $"{w.Thing.Name} was never offered");

    /// <summary>What the thing draws, as it rests: its sprite or its rectangle's pivot.</summary>
    private sealed record Rest(SceneObject Thing, Sprite? Sprite, Vector2 Pivot)
    {
        public static Rest Of(SceneObject thing) =>
            new(thing, thing.GetComponent<SpriteRenderer>()?.Sprite, thing.RectTransform?.Pivot ?? default);

        /// <summary>How far right of its rest the picture is drawn now, in the thing's own units scaled to the screen.</summary>
        public float ShiftPx()
        {
            if (Sprite != null)
            {
                var renderer = Thing.GetComponent<SpriteRenderer>()!;
                float Centre(Sprite s) => (0.5f - s.Pivot.X) * s.WorldSize.X * (renderer.FlipX ? -1 : 1);
                return (Centre(renderer.Sprite!) - Centre(Sprite)) * Thing.Transform.LossyScale.X * TryAgainShake.DesignPxPerWorldUnit;
            }
            var rect = Thing.RectTransform!;
            return (Pivot.X - rect.Pivot.X) * rect.Size.X;
        }

        public void AssertAtRest(string when)
        {
            Assert.Equal(0f, ShiftPx());
            if (Sprite != null) Assert.Same(Sprite, Thing.GetComponent<SpriteRenderer>()!.Sprite);
            else Assert.Equal(Pivot, Thing.RectTransform!.Pivot);
            Assert.False(Thing.GetComponent<TryAgainShake>()?.IsShaking ?? false, $"{Thing.Name} still shakes {when}");
        }
    }

    private static List<float> Watch(BuiltBook b, Rest rest, double seconds)
    {
        var seen = new List<float>();
        for (int i = 0; i < (int)Math.Round(seconds * 60); i++)
        {
            b.Driver.Step();
            seen.Add(rest.ShiftPx());
        }
        return seen;
    }

    private static string TryAgainLine(WrongAnswer w, int start = 1) => $"try-again: {w.Thing.Name}, page {w.PageIndex + 1}, start {start}";

    public static TheoryData<int> Books => new() { 1, 4, 5, 6, 7, 10, 12 };

    [Theory]
    [MemberData(nameof(Books))]
    public void A_wrong_answer_is_logged_and_its_picture_sways_for_a_moment_then_rests_as_before(int book)
    {
        var w = Open(book);
        WaitUntilAnswerable(w);
        var rest = Rest.Of(w.Thing);

        w.Make();

        Assert.Equal(1, w.Book.Log.Count(l => l.Text == TryAgainLine(w)));
        var shifts = Watch(w.Book, rest, TryAgainShake.Seconds + 0.1);
        Assert.Contains(shifts, s => s > 3);
        Assert.Contains(shifts, s => s < -3);
        Assert.All(shifts, s => Assert.InRange(MathF.Abs(s), 0, TryAgainShake.AmplitudePx + 0.01f));
        rest.AssertAtRest("after its moment");
        // The sway leaves the thing answerable again.
        Assert.True(w.Book.WaitFor(w.CanAnswer, 1), $"{w.Thing.Name} cannot be answered again");
        Assert.Equal(0, w.Book.World.ExceptionCount);
    }

    public static TheoryData<int, string> Interruptions
    {
        get
        {
            var data = new TheoryData<int, string>();
            foreach (int book in new[] { 1, 4, 5, 6, 7, 10, 12 })
            {
                data.Add(book, "reset");
                data.Add(book, "turn");
                if (book != 6) data.Add(book, "press");
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void A_reset_a_page_turn_or_a_press_in_the_middle_puts_the_picture_back_at_rest_at_once(int book, string interruption)
    {
        var w = Open(book);
        WaitUntilAnswerable(w);
        var rest = Rest.Of(w.Thing);
        var home = w.Thing.Transform.Position;
        w.Make();
        var shake = w.Thing.GetComponent<TryAgainShake>()!;
        if (interruption != "turn")
        {
            w.Book.Driver.Advance(0.1);
            Assert.NotEqual(0f, rest.ShiftPx());
        }

        switch (interruption)
        {
            case "reset":
                w.Book.Manager.ResetFn();
                rest.AssertAtRest("after the reset");
                Assert.All(Watch(w.Book, rest, 0.5), s => Assert.Equal(0f, s));
                Assert.True(w.Book.Manager.pageList[w.PageIndex].GetComponent<IBookPage>()!.IsInit, "the page did not start again");
                break;
            case "turn":
                // The page turns once the arrow's click has been heard: still within the sway.
                w.Book.Manager.RightPage();
                bool swayingBefore = false;
                while (w.Book.Manager.currentPageNum == w.PageIndex && w.Book.Now < 60)
                {
                    swayingBefore = shake.IsShaking && rest.ShiftPx() != 0;
                    w.Book.Driver.Step();
                }
                Assert.True(swayingBefore, "the page turned only after the sway was over");
                rest.AssertAtRest("after the turn");
                w.Book.Driver.Advance(0.5);
                w.Book.Manager.LeftPage();
                w.Book.Driver.Advance(0.2);
                rest.AssertAtRest("back on its page");
                break;
            case "press":
                // The press reads the piece where it lies: its home, with its picture at rest.
                var touch = w.Book.Driver.Touch;
                touch.SetPointer(true, w.Book.Driver.ScreenPointOf(w.Thing));
                w.Book.Driver.Step();
                rest.AssertAtRest("once pressed");
                Assert.Equal(home, w.Thing.GetComponent<IDragPiece>()!.dragOrijinPos);
                touch.SetPointer(false, w.Book.Driver.ScreenPointOf(w.Thing));
                w.Book.Driver.Step(2);
                break;
        }
        Assert.Equal(home, w.Thing.Transform.Position);
        Assert.Equal(0, w.Book.World.ExceptionCount);
    }
}
