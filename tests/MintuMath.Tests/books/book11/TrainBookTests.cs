/*
 * Opens the built book 11 headless, plays its two pages by taps and checks the clips, buttons,
 * moving layers and logged sounds that follow. Tests start from Opened, where page 1 has begun, or
 * from Running, where both friends have been tapped and the train is off; TurnRight leads on to
 * page 2. Moments read from the log are compared with the lengths of the real narration. The log
 * keeps everything since the book opened, so a test about a later stretch clears it or skips the
 * earlier keys.
 */
using Engine.Core;
using MintuMath.Tests.books.built;

namespace MintuMath.Tests.books.book11;

/// <summary>Book 11 as the studio built it: the ride and the count of the cars.</summary>
public class TrainBookTests
{
    private static BuiltBook Opened()
    {
        var b = new BuiltBook(11);
        Assert.True(b.RunUntil("page 1, start 1", 2));
        return b;
    }

    /// <summary>
    /// Page indexes count from 0 while the log counts pages from 1, so index 0 is the "page 1" of
    /// the log lines.
    /// </summary>
    private static lumo_sub1_book11_p01 Ride(BuiltBook b) => b.Page<lumo_sub1_book11_p01>(0);

    private static lumo_sub1_book11_p02 Count(BuiltBook b) => b.Page<lumo_sub1_book11_p02>(1);

    private static float X(SceneObject? layer) => layer!.Transform.LocalPosition.X;

    /// <summary>
    /// Both ends count as near, so a difference of exactly the tolerance passes.
    /// </summary>
    private static void Near(float expected, float actual, float within) => Assert.InRange(actual, expected - within, expected + within);

    /// <summary>Page 1 played to the moment the train sets off.</summary>
    private static BuiltBook Running()
    {
        var b = Opened();
        var page = Ride(b);
        // The order matters: the second button does not react until the first has been tapped. The
        // whistle then waits for the narration to end, hence the long limit.
        b.Tap(page.btnArray[0].Object);
        b.Tap(page.btnArray[1].Object);
        Assert.True(b.RunUntil("sound: train", 30));
        return b;
    }

    [Fact]
    public void The_book_has_its_two_page_classes_the_landscape_the_wheels_and_the_clips_its_pages_play()
    {
        var b = Opened();
        Assert.Equal(2, b.Manager.pageList.Count);
        Assert.Equal("lumo_sub1_book11_p01", b.Manager.ResetPageClass(0));
        Assert.Equal("lumo_sub1_book11_p02", b.Manager.ResetPageClass(1));
        var ride = Ride(b);
        Assert.Equal(2, ride.btnArray.Length);
        Assert.Equal(2, ride.blinkArray.Length);
        Assert.Equal(2, ride.clip.Length);
        Assert.Equal(ride.wheel_Group!.ChildCount, ride.wheelLoopList.Count);
        Assert.True(ride.wheelLoopList.Count >= 4);
        Assert.NotNull(ride.scrollBG!.backward_RT);
        Assert.NotNull(ride.scrollBG.foward_RT);
        Assert.All(ride.clip, c => Assert.All(new[] { "idle_1", "play_1", "idle_2" }, s => Assert.True(c.SequenceIndexOf(s) >= 0, s)));

        b.TurnRight();
        var count = Count(b);
        Assert.Equal(3, count.maxMunjeNum);
        Assert.Equal(3, count.clip.Length);
        Assert.Equal(3, count.blinkArray.Length);
        Assert.Equal(4, count.touchList.Count);
        Assert.All(count.clip, c => Assert.All(new[] { "idle_1", "play_1", "idle_2", "idle_3" }, s => Assert.True(c.SequenceIndexOf(s) >= 0, s)));
    }

    [Fact]
    public void On_page_1_the_second_friend_waits_for_the_first_and_pressing_the_first_cuts_the_opening_narration()
    {
        var b = Opened();
        var page = Ride(b);
        Assert.True(b.RunUntil("sound: p01_na01", 1));
        // A tap on the locked second friend must leave no trace: its clip stays idle and no
        // "collect" is logged.
        b.Tap(page.btnArray[1].Object);
        Assert.Equal("idle_1", page.clip[1].CurrentSequenceName);
        Assert.DoesNotContain("collect", b.Sounds());

        b.World.Advance(0.5);
        b.Tap(page.btnArray[0].Object);
        // Playing gives clip names and Sounds gives logged keys, which is why the opening
        // narration is M11_01 here and p01_na01 below.
        Assert.DoesNotContain("M11_01", b.Playing());
        Assert.Contains("M11_02", b.Playing());
        Assert.Equal("play_1", page.clip[0].CurrentSequenceName);
        Assert.True(page.btnArray[1].Interactable);
        // The first friend, aboard, looks out of the window once its hop has played out.
        b.World.Advance(1.2);
        Assert.Equal("idle_2", page.clip[0].CurrentSequenceName);
        Assert.Equal(["p01_na01", "collect", "p01_na02"], b.Sounds());
    }

    [Fact]
    public void Page_1_played_right_sets_the_train_going_after_the_third_narration_and_lights_the_star_a_second_after_the_fourth()
    {
        var b = Running();
        var page = Ride(b);
        double train = b.TimeOf("sound: train")!.Value;
        // The wait for the narration ends on the first frame at or after its time, up to 1/60 s
        // (about 0.017 s) late, so 0.03 s allows for one frame but not for two.
        Assert.Equal(b.TimeOf("sound: p01_na03")!.Value + b.Length("p01_na03"), train, 0.03);
        Assert.True(page.scrollBG!.isPlaying);
        Assert.Contains("B11_train", b.Playing());
        Assert.True(b.RunUntil("star: right", 30));
        Assert.Equal(b.TimeOf("sound: p01_na04")!.Value + b.Length("p01_na04") + 1, b.TimeOf("star: right")!.Value, 0.03);
        Assert.True(b.StarShown("RightBtn"));
        Assert.Equal(["p01_na01", "collect", "p01_na02", "collect", "p01_na03", "train", "p01_na04", "end"], b.Sounds());
    }

    [Fact]
    public void The_far_layer_passes_in_60_s_the_near_in_10_s_both_start_again_and_a_wheel_turns_once_in_5_s()
    {
        var b = Running();
        var page = Ride(b);
        var land = page.scrollBG!;
        var wheel = page.wheelLoopList[0].Transform;
        // The train sets off within a frame of the whistle: each layer has moved a frame's way at most.
        Near(ScrollBG.BackwardStart, X(land.bg_backward), 2);
        Near(ScrollBG.FowardStart, X(land.bg_foward), 4);
        float angle = wheel.LocalRotationZ;

        b.World.Advance(2.5);
        // A pass runs from the start to its mirror image, a way of twice the start. After 2.5 s of
        // 10 the near layer has done a quarter and stands at half its start; the far one, after
        // 2.5 s of 60, stands at about 0.92 of its start. The wheel has done half of its 5 s turn,
        // in the negative direction.
        Near(ScrollBG.FowardStart - 2 * ScrollBG.FowardStart * 2.5f / 10, X(land.bg_foward), 6);
        Near(ScrollBG.BackwardStart - 2 * ScrollBG.BackwardStart * 2.5f / 60, X(land.bg_backward), 6);
        Near(-180, wheel.LocalRotationZ - angle, 2);

        // Past the end of a pass the near layer starts again from its start.
        b.World.Advance(10);
        // 12.5 s have gone by: the near layer is 2.5 s into its second pass, so the same place is
        // expected as before, while the far one is still in its first, at about 0.58 of its start.
        Near(ScrollBG.FowardStart - 2 * ScrollBG.FowardStart * 2.5f / 10, X(land.bg_foward), 6);
        Near(ScrollBG.BackwardStart - 2 * ScrollBG.BackwardStart * 12.5f / 60, X(land.bg_backward), 6);

        // A pause holds both layers; a second one lets them go on.
        land.Pause_BG();
        float held = X(land.bg_foward);
        b.World.Advance(1);
        Assert.Equal(held, X(land.bg_foward));
        land.Pause_BG();
        b.World.Advance(1);
        Assert.NotEqual(held, X(land.bg_foward));
    }

    [Fact]
    public void Turning_to_page_2_and_back_shows_the_landscape_at_its_start_the_wheels_still_and_page_1_afresh()
    {
        var b = Running();
        var page = Ride(b);
        b.World.Advance(3);
        b.TurnRight();
        b.Log.Clear();
        b.Tap(b.Manager.leftBtn!);
        Assert.True(b.RunUntil("page 1, start 2", 5));
        Assert.Equal(ScrollBG.BackwardStart, X(page.scrollBG!.bg_backward));
        Assert.Equal(ScrollBG.FowardStart, X(page.scrollBG.bg_foward));
        float angle = page.wheelLoopList[0].Transform.LocalRotationZ;
        b.World.Advance(2);
        // The same angle two seconds later shows that the loop has stopped; a wheel still turning
        // would have gone on by 144 degrees.
        Assert.Equal(angle, page.wheelLoopList[0].Transform.LocalRotationZ);
        Assert.All(page.clip, c => Assert.Equal("idle_1", c.CurrentSequenceName));
        Assert.False(page.btnArray[1].Interactable);
        Assert.Equal(["p01_na01"], b.Sounds());
    }

    [Fact]
    public void Page_2_counts_the_cars_in_order_then_closes_with_applause_the_jingle_the_back_star_and_free_play()
    {
        var b = Opened();
        b.TurnRight();
        var page = Count(b);
        Assert.True(b.RunUntil("sound: p02_na01", 1));
        Assert.True(page.btnList[0].Interactable);
        Assert.False(page.btnList[1].Interactable);
        Assert.False(page.touch_Group!.ActiveSelf);
        // Each tap locks its own button and frees the next at once, without waiting for the
        // narration. The number counts from 1 and the lists from 0, so btnList[num] is the next
        // car, which the third one does not have.
        for (int num = 1; num <= 3; num++)
        {
            b.Tap(page.btnList[num - 1].Object);
            Assert.False(page.btnList[num - 1].Interactable);
            if (num < 3) Assert.True(page.btnList[num].Interactable);
            b.World.Advance(1.5);
            Assert.Equal("idle_2", page.clip[num - 1].CurrentSequenceName);
        }
        Assert.True(b.RunUntil("star: back", 30));
        // The closing sounds follow one another without a pause: each starts when the one before
        // has played out.
        Assert.Equal(b.TimeOf("sound: p02_na04")!.Value + b.Length("p02_na04"), b.TimeOf("sound: p02_na05")!.Value, 0.03);
        Assert.Equal(b.TimeOf("sound: p02_na05")!.Value + b.Length("p02_na05"), b.TimeOf("sound: crap")!.Value, 0.03);
        Assert.Equal(["p02_na01", "collect", "p02_na02", "collect", "p02_na03", "collect", "p02_na04", "p02_na05", "crap", "end"],
            b.Sounds().SkipWhile(k => k != "p02_na01"));
        Assert.True(b.StarShown("BackBtn"));
        Assert.False(page.btn_Group!.ActiveSelf);
        Assert.True(page.touch_Group.ActiveSelf);
        Assert.All(page.clip, c => Assert.Equal("idle_3", c.CurrentSequenceName));

        b.Log.Clear();
        foreach (var touch in page.touchList) b.Tap(touch.Object);
        Assert.Equal(["fun", "fun", "fun", "train"], b.Sounds());
    }

    [Fact]
    public void A_page_2_with_two_question_buttons_ends_after_two_presses_with_the_closing_key_of_the_second()
    {
        var b = Opened();
        // The page collects its buttons when first shown: take the third car's button away before that.
        var group = b.Manager.pageList[1].Find("Canvas/Btn_group")!;
        b.World.DestroyImmediate(group.GetChild(2));
        b.TurnRight();
        var page = Count(b);
        Assert.Equal(2, page.maxMunjeNum);
        Assert.True(b.RunUntil("sound: p02_na01", 1));
        b.Tap(page.btnList[0].Object);
        b.Tap(page.btnList[1].Object);
        Assert.True(b.RunUntil("star: back", 30));
        // Press n plays p02_na0(n+1), and the closing line takes the next number: p02_na04 after
        // two presses, where three presses lead to p02_na05.
        Assert.Equal(["p02_na01", "collect", "p02_na02", "collect", "p02_na03", "p02_na04", "crap", "end"], b.Sounds().SkipWhile(k => k != "p02_na01"));
    }

    [Fact]
    public void A_reset_on_page_2_in_the_middle_of_the_count_starts_the_count_again()
    {
        var b = Opened();
        b.TurnRight();
        var page = Count(b);
        Assert.True(b.RunUntil("sound: p02_na01", 1));
        b.Tap(page.btnList[0].Object);
        b.Tap(page.btnList[1].Object);
        b.Log.Clear();
        b.Manager.ResetFn();
        // The state is read with no frame run in between, so ResetFn itself must put back the
        // count, the clips and the locks and stop M11_07; the first button opens only with the new
        // start.
        Assert.Equal(0, page.currentMunjeNum);
        Assert.All(page.clip, c => Assert.Equal("idle_1", c.CurrentSequenceName));
        Assert.All(page.btnList, button => Assert.False(button.Interactable));
        Assert.DoesNotContain("M11_07", b.Playing());
        Assert.True(b.RunUntil("page 2, start 2", 1));
        Assert.True(page.btnList[0].Interactable);
        // Twenty seconds without a tap give any wait left over from the interrupted count time to
        // go off; one more key or a star would show it.
        b.World.Advance(20);
        Assert.Equal(["p02_na01"], b.Sounds());
        Assert.Empty(b.Stars());
    }
}
