/*
 * Exercises sound playback on a headless SoundScreen: the player that starts and ends sounds, the
 * channel holder that stops them by role, and the clip list that finds clips by name. Each test
 * builds its own screen, starts sounds through the player and, where a channel matters, stores the
 * returned Sound in that channel's field. Playback moves on as the test steps or advances the
 * world, so positions and endings follow from clip lengths in virtual time.
 */
using Engine.Audio;

namespace MintuMath.Tests.sound;

public class SoundTests
{
    [Fact]
    public void SoundAllStop_leaves_the_music_and_the_click_and_finishes_the_rest()
    {
        var (s, bgm, na, fx, click) = EveryChannelPlaying();

        // The music is spared through its channel field, the click through the clip name under
        // "touch" in the key table.
        s.Channels.SoundAllStop();

        Assert.True(bgm.playing);
        Assert.True(click.playing);
        Assert.False(na.playing);
        Assert.False(fx.playing);
        Assert.Null(na.source);
        Assert.Null(fx.source);
        Assert.True(s.Logged("Na"));
        // Finished sounds stay registered and can be played again.
        Assert.Contains(na, s.Player.sounds);
        // Setting playing on a finished sound starts it afresh, although its source was dropped.
        na.playing = true;
        Assert.True(na.playing);
    }

    [Fact]
    public void The_mix_hears_the_music_channel_as_music_the_narration_channel_as_voice_and_the_rest_as_effects()
    {
        var (s, bgm, na, fx, click) = EveryChannelPlaying();

        Assert.Equal(AudioGroup.Music, bgm.source!.Group);
        Assert.Equal(AudioGroup.Voice, na.source!.Group);
        Assert.Equal(AudioGroup.Effects, fx.source!.Group);
        Assert.Equal(AudioGroup.Effects, click.source!.Group);

        // A narration played again gets a new source, which is marked again.
        s.Channels.NaSndStop();
        na.playing = true;
        // The group is read after a world step, here as in EveryChannelPlaying.
        s.World.Step();
        Assert.Equal(AudioGroup.Voice, na.source!.Group);
    }

    // The music, the narration and the effect channel each playing, and a click beside them.
    private static (SoundScreen Screen, Sound Bgm, Sound Na, Sound Fx, Sound Click) EveryChannelPlaying()
    {
        var s = new SoundScreen();
        // Without this table SoundAllStop would finish the click as well.
        s.InstallTable();
        var bgm = s.Channels.bgmSndItem = s.Play("main_bgm", loop: true);
        var na = s.Channels.naSndItem = s.Play("p01_na01");
        var fx = s.Channels.fxSndItem = s.Play("collect");
        // The click is stored in no channel field, so only its clip name tells it from other
        // sounds.
        var click = s.Play("BtnSnd");
        s.World.Step();
        return (s, bgm, na, fx, click);
    }

    [Fact]
    public void Without_a_key_table_SoundAllStop_spares_only_the_music()
    {
        var s = new SoundScreen();
        var bgm = s.Channels.bgmSndItem = s.Play("main_bgm", loop: true);
        var click = s.Play("BtnSnd");
        s.Channels.SoundAllStop();
        Assert.True(bgm.playing);
        Assert.False(click.playing);
    }

    [Fact]
    public void Asking_a_playing_sound_to_play_pauses_it_and_asking_again_plays_on_from_there()
    {
        var s = new SoundScreen();
        var na = s.Play("p01_na01");
        s.World.StepFrames(30);
        var source = na.source!;
        int position = source.TimeSamples;
        // Thirty steps are about half a second, which at 1000 samples per second puts the position
        // near 500.
        Assert.InRange(position, 450, 550);

        // Assigning true to a sound that is already playing toggles it to paused; the source is
        // kept, and with it the position.
        na.playing = true;
        Assert.False(na.playing);
        Assert.Same(source, na.source);
        s.World.StepFrames(30);
        Assert.Equal(position, source.TimeSamples);

        na.playing = true;
        Assert.True(na.playing);
        s.World.StepFrames(6);
        // Six more steps add about 100 samples, so playback went on from the pause and did not
        // restart.
        Assert.InRange(source.TimeSamples, position + 90, position + 110);
    }

    [Fact]
    public void A_sound_that_played_out_is_finished_once_and_reads_as_silent()
    {
        var s = new SoundScreen();
        int calls = 0;
        var fx = s.Player.PlayNewSoundClip(s.List.GetAudioClip("collect"), "collect", 1f, false, false, _ => calls++);
        s.World.Advance(0.4);
        Assert.True(fx.playing);
        // 0.4 s into the 0.5 s clip is a progress of 0.8.
        Assert.InRange(fx.progress, 0.7f, 0.9f);

        // This brings the total to 0.7 s, past the clip's end, with steps to spare in which a
        // second callback would show.
        s.World.Advance(0.3);

        Assert.Equal(1, calls);
        Assert.Null(fx.source);
        Assert.False(fx.playing);
        Assert.False(fx.mute);
        Assert.Equal(0f, fx.progress);
        // With no source left, setting mute does not stick.
        fx.mute = true;
        Assert.False(fx.mute);
        // The flag reads false even though the sound has ended, so the callback count above is
        // what proves the ending.
        Assert.False(fx.finished);
        // The source component must also leave the player's object, or each played sound would
        // leave one behind.
        s.World.StepFrames(2);
        Assert.Empty(s.Player.Object.GetComponents<AudioSource>());
    }

    [Fact]
    public void A_looping_sound_is_never_finished()
    {
        var s = new SoundScreen();
        int calls = 0;
        var bgm = s.Player.PlayNewSoundClip(s.List.GetAudioClip("collect"), "collect", 1f, true, false, _ => calls++);
        // Over four passes of the 0.5 s clip, so several chances to be wrongly finished at a loop
        // point.
        s.World.Advance(2.2);
        Assert.Equal(0, calls);
        Assert.True(bgm.playing);
        Assert.False(bgm.finished);
        Assert.NotNull(bgm.source);
    }

    [Fact]
    public void An_interrupting_sound_pauses_the_others_until_it_finishes()
    {
        var s = new SoundScreen();
        var bgm = s.Play("main_bgm", loop: true);
        var na = s.Play("p01_na01");
        bool called = false;
        // The fifth argument, true here, makes this sound pause the ones already playing.
        var fx = s.Player.PlayNewSoundClip(s.List.GetAudioClip("collect"), "collect", 1f, false, true, _ => called = true);
        Assert.False(bgm.playing);
        Assert.False(na.playing);
        Assert.True(fx.playing);

        // The 0.5 s clip is over by now, while the 1.5 s narration still has most of its length
        // left to resume.
        s.World.Advance(0.6);

        Assert.True(called);
        Assert.True(bgm.playing);
        Assert.True(na.playing);
    }

    [Fact]
    public void Stopping_an_empty_or_silent_channel_does_nothing()
    {
        var s = new SoundScreen();
        s.Channels.BgmSndStop();
        s.Channels.NaSndStop();
        var fx = s.Channels.fxSndItem = s.Play("collect");
        // Setting false only pauses. FxSndStop then finds a channel that is not playing and leaves
        // its source in place, whereas the playing narration below loses its source.
        fx.playing = false;
        s.Channels.FxSndStop();
        Assert.NotNull(fx.source);
        s.Channels.naSndItem = s.Play("p01_na01");
        s.Channels.NaSndStop();
        Assert.Null(s.Channels.naSndItem.source);
    }

    [Fact]
    public void A_missing_clip_makes_no_sound_and_says_where_it_was_looked_for()
    {
        var s = new SoundScreen();
        var e = Assert.Throws<InvalidOperationException>(() => s.Player.PlayNewSoundClip(null, "ghost"));
        Assert.Equal("Couldn't find AudioClip with name 'ghost'. Are you sure the file is in a folder named 'Resources'?", e.Message);
        // The exception comes before anything is registered with the player.
        Assert.Empty(s.Player.sounds);
        Assert.Throws<KeyNotFoundException>(() => s.List.GetAudioClip("ghost"));
    }

    [Fact]
    public void The_clip_list_keys_its_clips_by_name_and_refuses_a_second_clip_of_one_name()
    {
        var s = new SoundScreen(("collect", 0.1f), ("late", 0.1f));
        // Five entries from the fixture, its null slot included, plus the two extras: the length
        // counts slots, not usable clips.
        Assert.Equal(7, s.List.GetLenth());
        // The first "collect" (0.5 s) wins over the duplicate of 0.1 s.
        Assert.Equal(0.5f, s.List.GetAudioClip("collect")!.Length);
        // The duplicate stops the building of the map: what follows it is not in the list.
        Assert.Throws<KeyNotFoundException>(() => s.List.GetAudioClip("late"));
        // The duplicate's exception is counted by the world and does not reach the caller; the
        // count stays at one across both lookups.
        Assert.Equal(1, s.World.ExceptionCount);
    }

    [Fact]
    public void Each_screen_gets_its_own_player()
    {
        var s = new SoundScreen();
        var first = s.Player;
        Assert.Same(first, s.Player);
        Assert.Equal("AudioManager", first.Object.Name);
        s.Play("collect");

        s.World.CreateScene("next", 2, single: true);
        var second = s.Player;
        Assert.NotSame(first, second);
        Assert.Empty(second.sounds);

        var own = s.World.CreateObject("ScreenPlayer").AddComponent<AudioManager>();
        s.World.CreateScene("third", 3, single: true);
        // A manager already present in the new scene is used as its player, so MainOf creates no
        // second one.
        var third = s.World.CreateObject("Holder").AddComponent<AudioManager>();
        Assert.Same(third, s.Player);
        Assert.NotSame(own, third);
    }
}
