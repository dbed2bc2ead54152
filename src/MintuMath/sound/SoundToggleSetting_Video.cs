using Engine.Core;

namespace MintuMath;

/// <summary>
/// The video player's sound on/off control: like <see cref="SoundToggleSetting"/>, and it also sets
/// the video's own sound track, which does not follow the master volume.
/// </summary>
public sealed class SoundToggleSetting_Video : Component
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

    /// <summary>The screen's video control, set in the screen.</summary>
    public MediaPlayerCtrl? m_srcVideo;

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

    /// <summary>Shows the picture that matches <see cref="isOn"/> and sets the video's volume to match.</summary>
    public void SoundBtnOnOff()
    {
        MuteToggle.ShowPictures(isOn, muteBtn_On, muteBtn_Off);
        m_srcVideo?.SetVolume(isOn ? 1f : 0f);
    }

    /// <summary>Whether the sound is on.</summary>
    public bool GetIsOn() => isOn;
}
