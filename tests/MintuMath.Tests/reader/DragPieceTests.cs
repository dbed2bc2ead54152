/*
 * Plays finger drags on a two-page BookScreen and checks what becomes of the piece, the target and
 * the page's count. Drag covers press, move and release in one call, while the first test sets the
 * pointer itself to look at a piece still held. A good drop hides the piece, closes the target and
 * raises currentCollectIndex; a bad one plays the fail sound and sends the piece home.
 */
using System.Numerics;
using Engine.Physics2D;

namespace MintuMath.Tests.reader;

public class DragPieceTests
{
    /// <summary>
    /// Drops aimed here are expected to hit the first page's single target.
    /// </summary>
    private static readonly Vector3 TargetPosition = new(2, 1, 0);

    private static BookScreen Screen(int pieces = 2) => new BookScreen(pages: 2, piecesOnFirstPage: pieces, targetsOnFirstPage: 1).Started();

    [Fact]
    public void The_piece_follows_the_finger_keeping_its_grip_point()
    {
        var s = Screen(1);
        var piece = s.Pieces[0];
        var start = piece.Transform.Position;
        // Off the piece's centre, so a piece that jumped to put its centre under the finger would
        // fail the distance check.
        var grip = start + new Vector3(0.3f, -0.2f, 0);

        s.Touch.SetPointer(true, s.ScreenOf(grip));
        // The press needs a frame of its own, so that the piece takes its grip before the pointer
        // moves.
        s.World.Step();
        s.Touch.SetPointer(true, s.ScreenOf(grip + new Vector3(1, 2, 0)));
        s.World.Step();

        Assert.True(Vector3.Distance(start + new Vector3(1, 2, 0), piece.Transform.Position) < 1e-3f);
        Assert.False(piece.blinkEffect!.Object.ActiveSelf);
        Assert.Equal(1, s.Plays("BtnSnd"));
    }

    [Fact]
    public void A_piece_released_over_another_piece_above_a_target_lands_on_the_target()
    {
        var s = Screen();
        var (piece, other, target) = (s.Pieces[0], s.Pieces[1], s.Targets[0]);
        // Same x and y as the target but another z, so the release point lies over both the other
        // piece and the target.
        other.Transform.Position = TargetPosition with { Z = -1 };
        var home = piece.Transform.Position;

        s.Drag(home, TargetPosition);

        Assert.False(piece.Object.ActiveSelf);
        Assert.False(piece.isDrag);
        Assert.False(piece.GetComponent<Collider2D>()!.Enabled);
        // The piece is already back home while hidden, so showing it again needs no further move.
        Assert.Equal(home, piece.Transform.Position);
        // IsOn is true on a free target and turns false once a piece has landed.
        Assert.False(target.IsOn);
        Assert.False(target.GetComponent<Collider2D>()!.Enabled);
        Assert.Equal(1, s.Pages[0].currentCollectIndex);
        Assert.Equal(1, s.Plays("CollectSnd"));
        Assert.True(other.Object.ActiveSelf);
        Assert.Contains(s.World.Log.Lines, l => l.Text == "ok!!!");
    }

    [Fact]
    public void A_full_target_takes_no_second_piece_which_fails_jumps_home_and_blinks_again()
    {
        var s = Screen();
        var second = s.Pieces[1];
        var home = second.Transform.Position;
        // The first drop fills the target and switches its collider off, which sets up the refusal
        // of the second.
        s.Drag(s.Pieces[0].Transform.Position, TargetPosition);

        s.Drag(home, TargetPosition);

        Assert.True(second.Object.ActiveSelf);
        Assert.Equal(home, second.Transform.Position);
        Assert.True(second.blinkEffect!.Object.ActiveSelf);
        Assert.Equal(1, s.Plays("FailSnd"));
        Assert.Equal(1, s.Pages[0].currentCollectIndex);
    }

    [Fact]
    public void A_piece_released_outside_every_target_fails_and_goes_home()
    {
        var s = Screen(1);
        var piece = s.Pieces[0];
        var home = piece.Transform.Position;

        s.Drag(home, new Vector3(-1, 3, 0));

        Assert.Equal(home, piece.Transform.Position);
        Assert.True(s.Targets[0].IsOn);
        Assert.Equal(1, s.Plays("FailSnd"));
        Assert.Equal(0, s.Pages[0].currentCollectIndex);
    }

    [Fact]
    public void A_press_before_the_narration_step_does_nothing_not_even_the_click()
    {
        var s = Screen(1);
        var piece = s.Pieces[0];
        // Started has already run the narration step, which makes pieces draggable; clearing the
        // flag restores the state before that step.
        piece.isDrag = false;
        var home = piece.Transform.Position;

        s.Drag(home, TargetPosition);

        Assert.Equal(home, piece.Transform.Position);
        Assert.True(piece.Object.ActiveSelf);
        Assert.True(s.Targets[0].IsOn);
        Assert.Equal(0, s.Plays("BtnSnd"));
        Assert.Equal(0, s.Plays("FailSnd"));
        Assert.Equal(0, s.World.ExceptionCount);
    }

    [Fact]
    public void Placing_every_piece_lets_the_page_light_the_right_star_and_a_turn_back_brings_them_home()
    {
        var s = Screen();
        var homes = s.Pieces.Select(p => p.Transform.Position).ToList();
        s.Drag(homes[0], TargetPosition);
        // The first landing switched this collider off. Only the collider is switched on again
        // while IsOn stays false, and the second piece is still expected to land.
        s.Targets[0].GetComponent<Collider2D>()!.Enabled = true;
        s.Drag(homes[1], TargetPosition);
        // CollectFn lights the right star when the count equals the number of pieces, here 2.
        Assert.True(s.StarShown("RightBtn"));

        // Leaving and returning runs the page's InitPage again, which shows the pieces and puts
        // them back at their stored positions. Each half second leaves time for the turn and for
        // the narration step that sets isDrag.
        s.Manager.RightPage();
        s.World.Advance(0.5);
        s.Manager.LeftPage();
        s.World.Advance(0.5);

        Assert.All(s.Pieces, p => Assert.True(p.Object.ActiveSelf && p.isDrag));
        Assert.Equal(homes, s.Pieces.Select(p => p.Transform.Position));
    }
}
