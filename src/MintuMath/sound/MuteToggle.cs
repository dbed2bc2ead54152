using Engine.Core;

namespace MintuMath;

/// <summary>What the two mute toggles share: switching the stored flag, the click, the pictures and the log line.</summary>
internal static class MuteToggle
{
    public static void Toggle(Component toggle, ref bool isOn, string btnSound, AudioList? audioList, Action showPictures)
    {
        var state = GlobalState(toggle);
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

    /// <summary>The app's global state when one runs in the toggle's world; a screen run on its own has none.</summary>
    public static DataManager? GlobalState(Component toggle) =>
        DataManager.current is { IsDestroyed: false } data && data.Object.World == toggle.World ? data : null;

    public static void ShowPictures(bool isOn, SceneObject? on, SceneObject? off)
    {
        on?.SetActive(isOn);
        off?.SetActive(!isOn);
    }
}
