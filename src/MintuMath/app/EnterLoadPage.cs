using System.Collections;
using Engine.Core;
using Engine.Routines;
using Engine.Scenes;
using Engine.UI;

namespace MintuMath;

/// <summary>
/// The loading screen: loads the screen named in <see cref="DataManager.nextSceneName"/> in the
/// background, shows the progress on its bar and lets the target in once it is ready, hiding the
/// loading cover at that moment.
/// </summary>
public sealed class EnterLoadPage : Component
{
    /// <summary>The progress bar, 0 to 1.</summary>
    public ProgressBar? Slider;

    /// <summary>The background load; nothing else uses it.</summary>
    [NonSerialized] public ScreenLoadOperation? async;

    /// <summary>Kept for the screen content; nothing uses it.</summary>
    public bool IsLoadGame;

    /// <inheritdoc />
    protected override void OnCreate() =>
        StartRoutine(nameof(Load), DataManager.current?.nextSceneName ?? "");

    private IEnumerator Load(string sceneName)
    {
        GC.Collect();
        Log("about to " + sceneName + " load!");
        var screens = World.Get<ScreenManager>();
        if (screens == null)
        {
            World.Log.Error("EnterLoadPage: no screens in this world");
            yield break;
        }
        async = screens.LoadScreenAsync(sceneName);
        async.AllowActivation = false;
        while (true)
        {
            yield return Wait.EndOfFrame;
            if (async.Failed)
            {
                // Nothing will replace this screen: let the touches through again.
                DataManager.current?.SetDupgePopupVisible(false);
                yield break;
            }
            if (async.Progress < ScreenLoadOperation.ReadyProgress)
            {
                if (Slider != null) Slider.Value = async.Progress;
                continue;
            }
            if (Slider != null) Slider.Value = 1;
            yield return Wait.EndOfFrame;
            DataManager.current?.SetDupgePopupVisible(false);
            async.AllowActivation = true;
            Log("Scene Load End2");
            yield break;
        }
    }
}
