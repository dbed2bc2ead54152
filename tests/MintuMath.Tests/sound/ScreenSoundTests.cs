/*
 * Checks how a screen's ScreenSound installs its key table, starts the music and delays a
 * control's action until its click has played out. Menu puts an ExampleMenuManager on the object
 * that holds the channels; its start routine is then queued but has not run, so a test can act
 * before the first frame or step past it. The table and the actions list belong to the manager,
 * and the world's clock decides when a waiting action runs.
 */
using Engine.Core;

namespace MintuMath.Tests.sound;

public class ScreenSoundTests
{
    /// <summary>
    /// With audioListLate the clip list is taken away before the manager exists, so its start
    /// routine finds none in its first frame.
    /// </summary>
    private static (SoundScreen screen, ExampleMenuManager manager) Menu(bool audioListLate = false)
    {
        var s = new SoundScreen();
        if (audioListLate) s.Channels.audioList = null;
        var manager = s.ManagerObject.AddComponent<ExampleMenuManager>();
        return (s, manager);
    }

    [Fact]
    public void The_start_routine_installs_the_table_and_starts_the_music_looping_on_its_channel()
    {
        var (s, manager) = Menu();
        Assert.Null(s.Channels.soundNameDic);
        s.World.StepFrames(2);

        // The channels hold the manager's own dictionary, not a copy, so later edits to the
        // manager's table take effect at once.
        Assert.Same(manager.soundNameDic, s.Channels.soundNameDic);
        var bgm = s.Channels.bgmSndItem!;
        Assert.Equal("main_bgm", bgm.name);
        Assert.True(bgm.loop);
        Assert.True(bgm.playing);
        var lines = s.World.Log.Lines.Select(l => l.Text).ToList();
        Assert.True(lines.IndexOf("---1----") < lines.IndexOf("--2---"));
    }

    [Fact]
    public void The_start_routine_waits_frame_by_frame_until_the_clip_list_is_known()
    {
        var (s, manager) = Menu(audioListLate: true);
        s.World.StepFrames(5);
        Assert.Null(s.Channels.bgmSndItem);
        Assert.False(s.Logged("---1----"));

        s.Channels.audioList = s.List;
        s.World.StepFrames(2);
        Assert.True(s.Channels.bgmSndItem!.playing);
        Assert.Same(s.List, manager.sound.audioList);
    }

    [Fact]
    public void Two_quick_touches_run_only_the_second_action_once_its_click_has_played_out()
    {
        var (s, manager) = Menu();
        s.World.StepFrames(2);

        manager.PlayBtnClick();
        s.World.Advance(0.1);
        manager.CloseBtnClick();
        double second = s.World.Time.TimeSinceStart;

        // The first click would end 0.15 s after the second touch. At 0.20 s nothing has run,
        // which shows that the second touch dropped the first action; at 0.30 s only the second
        // has run.
        s.World.Advance(SoundScreen.TouchLength - 0.05);
        Assert.Empty(manager.actions);
        s.World.Advance(0.1);
        Assert.Equal(["close"], manager.actions);
        Assert.InRange(s.World.Time.TimeSinceStart - second, SoundScreen.TouchLength, SoundScreen.TouchLength + 0.1);
        s.World.Advance(1);
        Assert.Equal(["close"], manager.actions);
        // Both clicks were heard; neither sits on a channel.
        Assert.Equal(2, s.Player.sounds.Count(x => x.name == "BtnSnd"));
    }

    [Fact]
    public void A_touch_before_the_table_is_installed_acts_without_its_click()
    {
        // A child can touch the screen in its very first frame, before the start routine has run.
        var (s, manager) = Menu();
        // The channels have no key table yet, so no clip can be looked up, but the action must
        // still run.
        manager.PlayBtnClick();

        s.World.StepFrames(1);
        Assert.Equal(["play"], manager.actions);
        Assert.DoesNotContain(s.Player.sounds, x => x.name == "BtnSnd");
        Assert.Equal(0, s.World.ExceptionCount);
    }

    [Theory]
    [InlineData("key not in the table")]
    [InlineData("clip not in the list")]
    public void A_lookup_error_stops_the_touch_and_its_action(string fault)
    {
        var (s, manager) = Menu();
        s.World.StepFrames(2);
        if (fault == "key not in the table") manager.soundNameDic.Remove("touch");
        if (fault == "clip not in the list") manager.soundNameDic["touch"] = "missing_clip";
        // The error leaves through the click handler itself, before any wait has begun, so the
        // action is never queued.
        Assert.Throws<KeyNotFoundException>(manager.PlayBtnClick);

        s.World.Advance(1);
        Assert.Empty(manager.actions);
        Assert.DoesNotContain(s.Player.sounds, x => x.name == "BtnSnd");
    }

    [Fact]
    public void A_lookup_error_in_a_touch_also_drops_the_action_still_waiting()
    {
        var (s, manager) = Menu();
        s.World.StepFrames(2);
        manager.PlayBtnClick();
        manager.soundNameDic["touch"] = "missing_clip";
        // The failing touch still cancels the earlier wait: "play" would otherwise run within the
        // second below, as its click lasts only 0.25 s.
        Assert.Throws<KeyNotFoundException>(manager.CloseBtnClick);
        s.World.Advance(1);
        Assert.Empty(manager.actions);
    }

    [Fact]
    public void Disabling_the_manager_drops_a_pending_touch_action_and_the_start_routine()
    {
        var (s, manager) = Menu();
        manager.Enabled = false;
        s.World.StepFrames(3);
        Assert.Null(s.Channels.bgmSndItem);

        manager.Enabled = true;
        // The start routine was dropped before it could install anything, so the table and the
        // clip list are set by hand to let the touch reach its click.
        s.Channels.soundNameDic = manager.soundNameDic;
        manager.sound.audioList = s.List;
        manager.PlayBtnClick();
        manager.Enabled = false;
        s.World.Advance(1);
        Assert.Empty(manager.actions);
    }

    [Fact]
    public void The_delayed_call_waits_its_seconds_and_tolerates_no_action()
    {
        var (s, manager) = Menu();
        var ran = new List<double>();
        manager.StartRoutine(ScreenSound.NaSoundDelayCall((0.5f, () => ran.Add(s.World.Time.TimeSinceStart))), ScreenSound.DelayRoutine);
        // Started under the same routine name as the first call, yet both run to their end: the
        // first action still comes at 0.5 s.
        manager.StartRoutine(ScreenSound.NaSoundDelayCall((0.1f, null)), ScreenSound.DelayRoutine);
        s.World.Advance(1);
        Assert.Single(ran);
        // The upper bound leaves about one frame, since the wait can only end on a frame.
        Assert.InRange(ran[0], 0.499, 0.52);
    }
}
