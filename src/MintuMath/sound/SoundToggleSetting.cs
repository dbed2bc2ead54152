using Engine.Core;

namespace MintuMath;

/// <summary>
/// The sound on/off control: shows the on or off picture, keeps the choice in the global state and
/// the stored settings, and so switches the master volume. Turning the sound on plays the click.
/// </summary>
public sealed class SoundToggleSetting : Component
{
    /// <summary>Shown while the sound is on.</summary>
    public SceneObject? muteBtn_On;

    /// <summary>Shown while the sound is off.</summary>
    public SceneObject? muteBtn_Off;

    /// <summary>Clip name of the click.</summary>
    public string btnSound = "";

    /// <summary>The screen's clip list, found by the tag "AudioList".</summary>
    public AudioList? audioList;

    /// <summary>True while the sound is on.</summary>
    public bool isOn = true;

    /// <inheritdoc />
    protected override void OnStart()
    {
        audioList = World.FindWithTag("AudioList")?.GetComponent<AudioList>();
        btnSound = "BtnSnd";
        var state = MuteToggle.GlobalState(this);
        isOn = state == null || !state.LoadIsMute_PP();
        SoundBtnOnOff();
    }

    /// <summary>The control's touch: switches the sound off or on.</summary>
    public void SoundToggleChangedHandler() => MuteToggle.Toggle(this, ref isOn, btnSound, audioList, SoundBtnOnOff);

    /// <summary>Shows the picture that matches <see cref="isOn"/>.</summary>
    public void SoundBtnOnOff() => MuteToggle.ShowPictures(isOn, muteBtn_On, muteBtn_Off);
}
