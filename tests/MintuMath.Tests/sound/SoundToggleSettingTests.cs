/*
 * Builds a small world around one sound toggle and checks how its state, the "IsMute" setting, the
 * On and Off objects and the volume move together. Make writes the settings first, then creates
 * the global state if wanted, then adds the toggle's objects to the scene; a test steps the world
 * to start the toggle and calls Touch to switch it. The settings live in a temporary folder of the
 * test, while DataManager's statics outlive it, so they are reset before and after each test.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Storage;
using MintuMath.Tests.app;

namespace MintuMath.Tests.sound;

/// <summary>The toggles with the app's real global state, whose mute flag is class-wide: one test at a time.</summary>
[Collection(AppCollection.Name)]
public class SoundToggleSettingTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("mintu-mute-").FullName;

    public SoundToggleSettingTests() => DataManager.ResetStatics();

    public void Dispose()
    {
        DataManager.ResetStatics();
        Directory.Delete(_folder, recursive: true);
    }

    private sealed record Toggle(SoundScreen Screen, SceneObject On, SceneObject Off, Settings Settings, Component Control)
    {
        public World World => Screen.World;
        /// <summary>
        /// A sound counts only while it is playing, so a "BtnSnd" that is merely present in the
        /// player does not pass for a click.
        /// </summary>
        public bool ClickPlayed => Screen.Player.sounds.Any(s => s.name == "BtnSnd" && s.playing);
    }

    private Toggle Make(string? stored, bool video = false, bool withGlobalState = true)
    {
        var screen = new SoundScreen();
        var settings = screen.World.Register(new Settings(Path.Combine(_folder, "settings.json"), screen.World.Log));
        screen.World.Register(new SaveStore(Path.Combine(_folder, "save.json"), screen.World.Log));
        // Not a first run: the first run's initialisation would store "IsMute" = "False" over the case.
        settings.Set("IsInit", "True");
        // Null leaves the key out altogether, which is a different case from storing an empty
        // string; the tests use both.
        if (stored != null) settings.Set("IsMute", stored);
        AudioSystem.Of(screen.World);
        if (withGlobalState) screen.World.CreateObject("DataManager").AddComponent<DataManager>();

        var root = new SceneObject("SoundBtn");
        var on = new SceneObject("On");
        var off = new SceneObject("Off");
        on.SetParent(root);
        off.SetParent(root);
        Component control;
        if (video)
        {
            var t = root.AddComponent<SoundToggleSetting_Video>();
            var player = new SceneObject("Video");
            player.SetParent(root);
            (t.muteBtn_On, t.muteBtn_Off, t.m_srcVideo) = (on, off, player.AddComponent<MediaPlayerCtrl>());
            control = t;
        }
        else
        {
            var t = root.AddComponent<SoundToggleSetting>();
            (t.muteBtn_On, t.muteBtn_Off) = (on, off);
            control = t;
        }
        // The tree enters the scene only after its references are set, so the toggle has its
        // buttons and player when it first runs.
        screen.World.AddToScene(root);
        return new Toggle(screen, on, off, settings, control);
    }

    /// <summary>
    /// Control is held as a plain Component, so the handler has to be called on the concrete type;
    /// a control that is neither toggle fails at the cast.
    /// </summary>
    private static void Touch(Toggle t)
    {
        if (t.Control is SoundToggleSetting plain) plain.SoundToggleChangedHandler();
        else ((SoundToggleSetting_Video)t.Control).SoundToggleChangedHandler();
    }

    /// <summary>
    /// Only the stored text "True" turns the toggle off; a missing or empty value counts as sound
    /// on.
    /// </summary>
    [Theory]
    [InlineData("True", false)]
    [InlineData("False", true)]
    [InlineData(null, true)]
    [InlineData("", true)]
    public void Before_its_first_frame_the_toggle_shows_the_stored_choice(string? stored, bool on)
    {
        var t = Make(stored);
        t.World.Step();
        var toggle = (SoundToggleSetting)t.Control;
        Assert.Equal(on, toggle.isOn);
        Assert.Equal("BtnSnd", toggle.btnSound);
        Assert.Same(t.Screen.List, toggle.audioList);
        Assert.Equal((on, !on), (t.On.ActiveSelf, t.Off.ActiveSelf));
    }

    [Fact]
    public void A_stored_mute_silences_the_master_volume_from_the_next_frame()
    {
        var t = Make("True");
        Assert.Equal(1f, AudioSystem.Of(t.World).MasterVolume);
        t.World.Step();
        Assert.True(t.Off.ActiveSelf);
        // The first step only switches the toggle's picture; the volume is still 1 before it and
        // is checked for 0 after this second step.
        t.World.Step();
        Assert.Equal(0f, AudioSystem.Of(t.World).MasterVolume);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Turning_the_sound_off_plays_nothing_and_turning_it_on_plays_the_click(bool video)
    {
        var t = Make("False", video);
        t.World.Step();

        Touch(t);
        Assert.False(t.ClickPlayed);
        Assert.Equal("True", t.Settings.Get("IsMute"));
        Assert.Equal((false, true), (t.On.ActiveSelf, t.Off.ActiveSelf));
        // This reads the last line of the log, so the check holds only as long as nothing else
        // logs after the handler.
        Assert.Equal("True, False", t.World.Log.Lines[^1].Text);
        // The master volume needs a step to follow the new setting, unlike the video track, which
        // changes within the call.
        t.World.Step();
        Assert.Equal(0f, AudioSystem.Of(t.World).MasterVolume);

        Touch(t);
        Assert.True(t.ClickPlayed);
        Assert.Equal("False", t.Settings.Get("IsMute"));
        Assert.Equal((true, false), (t.On.ActiveSelf, t.Off.ActiveSelf));
        Assert.Equal("False, True", t.World.Log.Lines[^1].Text);
    }

    [Fact]
    public void The_video_toggle_sets_the_video_track_at_once()
    {
        var t = Make("False", video: true);
        t.World.Step();
        var toggle = (SoundToggleSetting_Video)t.Control;
        var track = toggle.m_srcVideo!.VideoPlayer!;
        // A volume that is neither 0 nor 1 shows that SoundBtnOnOff really sets the track; one
        // already at 1 would pass without any effect.
        track.Volume = 0.5f;
        toggle.SoundBtnOnOff();
        Assert.Equal(1f, track.Volume);

        Touch(t);
        Assert.Equal(0f, track.Volume);
        Assert.False(toggle.GetIsOn());
    }

    [Fact]
    public void Without_a_global_state_the_toggle_starts_on_and_still_switches()
    {
        var t = Make("True", withGlobalState: false);
        t.World.Step();
        var toggle = (SoundToggleSetting)t.Control;
        Assert.True(toggle.isOn);
        // Two touches lead from on to off and back to on. With global state the second would have
        // stored "False", so the "True" still found below shows that the setting was left alone.
        Touch(t);
        Touch(t);
        Assert.True(toggle.isOn);
        Assert.True(t.ClickPlayed);
        Assert.Equal("True", t.Settings.Get("IsMute"));
    }
}
