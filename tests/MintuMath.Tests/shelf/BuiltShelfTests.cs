/*
 * Plays the whole app from the permission prompt to the shelf without a network, then centres the
 * first book and taps its icon. Each stage waits for its screen or dialog before the next input,
 * because a tap sent too early would reach the wrong screen. The app's log is passed as the
 * message of these waits, so a failure shows how far the run got.
 */
using System.Numerics;
using MintuMath.Tests.app;
using MintuMath.Tests.startup;

namespace MintuMath.Tests.shelf;

/// <summary>The studio's shelf, run offline so that no book is offered: every book shows as not to be had yet.</summary>
[Collection(AppCollection.Name)]
public sealed class BuiltShelfTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so a run starts with an empty data folder.
    /// `Dispose` deletes it after the test method has ended and its `using` has closed the app.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("mintu-shelf-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void A_centred_book_that_is_not_offered_stays_calm_and_a_tap_on_it_says_it_comes_soon()
    {
        using var run = new AppRun(_data, offline: true);
        run.AllowPermission();
        run.RunToIntro();
        run.Driver.Advance(1);
        run.Driver.Tap(640, 360);
        Assert.True(run.Driver.WaitForScreen("lumo_Main", 30), run.Log);
        run.Driver.Advance(1);
        run.Driver.TapObject("Munje_1");
        Assert.True(run.Driver.WaitForScreen("lumo_sub1_Menu", 30), run.Log);
        // Offline the shelf says there is no network; the child closes the note and waits for the train.
        Assert.True(run.Driver.WaitFor(() => run.Overlays.Dialogs.IsShowing, 5), run.Log);
        Assert.True(run.Overlays.PressButton("확인"));
        run.Driver.Advance(7);
        // Moves 612 units to the left, the distance between two shelf entries, so the row goes
        // from the leading card at index 0 to Book_1 at index 1.
        run.Driver.Drag(new Vector2(900, 400), new Vector2(288, 400), 1);
        run.Driver.Advance(3);

        var item = run.World.Find("Book_1")!.GetComponent<BookState_Controller>()!;
        Assert.Equal(1, run.World.FindObjectOfType<Sub1_Menu_ScrollRectSnap>()!.currentIndex);
        Assert.Equal(BookItemState.Disable, item.GetBookState());
        Assert.Equal(BookState_Controller.LoweredY, item.book_Front!.Transform.LocalPosition.Y, 0.5f);
        Assert.Equal((false, false), (item.flare_RT!.Object.ActiveInHierarchy, item.star_Particle!.ActiveInHierarchy));
        // Exactly one of the three icons may be visible, and for a book that is not offered it is
        // the "soon" icon.
        Assert.Equal((false, false, true), (item.downIcon!.Object.ActiveInHierarchy, item.playIcon!.Object.ActiveInHierarchy, item.soonIcon!.Object.ActiveInHierarchy));

        run.Driver.TapObject("Book_1/Book_Front/Button/SoonIcon");
        Assert.True(run.Driver.WaitForLog("toast: " + BookState_Controller.SoonMessage, 3), run.Log);
        // Checked last so that it covers exceptions counted by the world during the entire run.
        Assert.Equal(0, run.World.ExceptionCount);
    }
}
