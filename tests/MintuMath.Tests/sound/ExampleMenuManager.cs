using System.Collections;
using Engine.Core;

namespace MintuMath.Tests.sound;

/// <summary>A screen manager as the menus write one: its key table, the start routine, and controls that act after their click.</summary>
public sealed class ExampleMenuManager : Component
{
    public Dictionary<string, string> soundNameDic = new() { ["touch"] = "BtnSnd", ["bgm"] = "main_bgm", ["fx"] = "collect" };

    public ScreenSound sound = null!;

    public List<string> actions = new();

    protected override void OnCreate()
    {
        sound = new ScreenSound(this, soundNameDic);
        StartRoutine("InitSoundPlay");
    }

    protected override void OnDisable() => sound.Stop();

    private IEnumerator InitSoundPlay() => sound.InitSoundPlay();

    public void TouchSndFn(Action? action) => sound.TouchSndFn(action);

    public void PlayBtnClick() => TouchSndFn(() => actions.Add("play"));

    public void CloseBtnClick() => TouchSndFn(() => actions.Add("close"));
}
