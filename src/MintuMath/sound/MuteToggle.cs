using Engine.Core;

namespace MintuMath;

/// <summary>What the two mute toggles share: switching the stored flag, the click, the pictures and the log line.</summary>
internal static class MuteToggle
{
    public static void Toggle(Component toggle, ref bool isOn, string btnSound, AudioList? audioList, Action showPictures)
    {
        var state = toggle.World.Get<IGlobalMuteState>();
        if (isOn)
        {
            isOn = false;
            state?.SaveIsMute_PP(true);
        }
        else
        {
            isOn = true;
            state?.SaveIsMute_PP(false);
            var clip = audioList?.GetAudioClip(btnSound)
                       ?? throw new KeyNotFoundException($"No AudioList to play '{btnSound}' from");
            AudioManager.MainOf(toggle.World).PlayNewSoundClip(clip, btnSound, 1f, false, false, null);
        }
        showPictures();
        toggle.World.Log.Info($"{state?.isMute ?? !isOn}, {isOn}");
    }

    public static void ShowPictures(bool isOn, SceneObject? on, SceneObject? off)
    {
        on?.SetActive(isOn);
        off?.SetActive(!isOn);
    }
}
