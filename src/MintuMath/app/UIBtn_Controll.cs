using System.Collections;
using Engine.Core;
using Engine.Routines;
using Engine.UI;

namespace MintuMath;

/// <summary>
/// The back and home buttons of a screen: a touch makes the button non-interactive, plays the click
/// and, once the click has played out, opens the main menu (home) or the menu the current screen
/// belongs to (back), through the loading screen.
/// </summary>
public sealed class UIBtn_Controll : Component
{
    /// <summary>The click clip, played by clip name.</summary>
    public string btnSound = "";

    /// <summary>The screen's clip list, on the object tagged "AudioList".</summary>
    [NonSerialized] public AudioList? audioList;

    /// <summary>The screen's sound channels, on the object tagged "ObjectManager".</summary>
    [NonSerialized] public Audio_Controller? audioCon;

    /// <inheritdoc />
    protected override void OnStart()
    {
        btnSound = "BtnSnd";
        audioList = World.FindWithTag("AudioList")?.GetComponent<AudioList>();
        audioCon = World.FindWithTag("ObjectManager")?.GetComponent<Audio_Controller>();
    }

    /// <inheritdoc />
    protected override void OnDestroy() => StopRoutine(nameof(NaSoundDelayCall));

    /// <summary>The back button passes itself.</summary>
    public void BackBtnClickFn(Button button) => ClickThen(button, () =>
    {
        var data = DataManager.current;
        if (data == null) button.Interactable = true;
        else BackSceneFindFn(data.GetCurrentSceneName() ?? "");
    });

    /// <summary>The home button passes itself.</summary>
    public void HomeBtnClickFn(Button button) => ClickThen(button, () =>
    {
        var data = DataManager.current;
        if (data == null)
        {
            button.Interactable = true;
            return;
        }
        Log("Go Main");
        data.nextSceneName = data.projectFolder + "_Main";
        data.GoToLoad(data.projectFolder + "_Loading");
    });

    /// <summary>Where back leads from a screen of this name: a book or the shelf to the shelf, the song menu to itself, the video player to the menu that opened it.</summary>
    public void BackSceneFindFn(string sceneName)
    {
        var data = DataManager.current;
        if (data == null) return;
        var parts = sceneName.Split('_');
        int prefix = Array.IndexOf(parts, data.projectFolder);
        if (prefix < 0 || prefix + 1 >= parts.Length) return;
        string? target = parts[prefix + 1] switch
        {
            "sub1" => data.projectFolder + "_sub1_Menu",
            "sub2" => data.projectFolder + "_sub2_Menu",
            "Video" => data.backSceneName,
            _ => null,
        };
        if (string.IsNullOrEmpty(target)) return;
        data.nextSceneName = target;
        data.GoToLoad(data.projectFolder + "_Loading");
    }

    /// <summary>Waits the given seconds, then runs the action.</summary>
    private IEnumerator NaSoundDelayCall(float seconds, Action? action)
    {
        yield return Wait.Seconds(seconds);
        action?.Invoke();
    }

    private void ClickThen(Button button, Action action)
    {
        button.Interactable = false;
        StopRoutine(nameof(NaSoundDelayCall));
        if (!PlayClick(out float seconds)) return;
        StartRoutine(NaSoundDelayCall(seconds, action), nameof(NaSoundDelayCall));
    }

    // The click goes through the screen's own player; a clip the screen does not hold stops the touch there.
    private bool PlayClick(out float seconds)
    {
        seconds = 0;
        try
        {
            var clip = audioList?.GetAudioClip(btnSound) ?? throw new KeyNotFoundException("no AudioList on this screen");
            AudioManager.MainOf(World).PlayNewSoundClip(clip, btnSound, 1f, false, false, null);
            seconds = clip.Length;
            return true;
        }
        catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException)
        {
            World.Log.Error($"UIBtn_Controll: no clip '{btnSound}' on this screen ({e.Message})");
            return false;
        }
    }
}
