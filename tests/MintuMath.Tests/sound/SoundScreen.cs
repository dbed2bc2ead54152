using Engine.Audio;
using Engine.Core;

namespace MintuMath.Tests.sound;

/// <summary>
/// A headless world with one screen as the sound classes expect it: an object tagged "AudioList"
/// with the clips and an object tagged "ObjectManager" with the channel holder. Clips are silence
/// at 1000 frames per second, so a length in seconds is a length in thousandths of frames.
/// </summary>
internal sealed class SoundScreen
{
    public const float TouchLength = 0.25f;

    public SoundScreen(params (string Name, float Seconds)[] extraClips)
    {
        World = new World();
        World.Log.ToConsole = false;
        var clips = new List<AudioClip?>
        {
            Clip("BtnSnd", TouchLength), Clip("main_bgm", 2f), Clip("p01_na01", 1.5f), Clip("collect", 0.5f), null,
        };
        clips.AddRange(extraClips.Select(c => Clip(c.Name, c.Seconds)));

        ClipsObject = new SceneObject("AudioClips") { Tag = "AudioList" };
        List = ClipsObject.AddComponent<AudioList>();
        List.audioClip = clips.ToArray();
        ManagerObject = new SceneObject("ObjectManager") { Tag = "ObjectManager" };
        Channels = ManagerObject.AddComponent<Audio_Controller>();
        World.AddRootsToScene([ClipsObject, ManagerObject]);
    }

    public World World { get; }
    public SceneObject ClipsObject { get; }
    public SceneObject ManagerObject { get; }
    public AudioList List { get; }
    public Audio_Controller Channels { get; }
    public AudioManager Player => AudioManager.MainOf(World);

    public static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1, 1000);

    public Sound Play(string clipName, bool loop = false) =>
        Player.PlayNewSoundClip(List.GetAudioClip(clipName), clipName, 1f, loop, false, null);

    public void InstallTable(string touchClip = "BtnSnd") =>
        Channels.soundNameDic = new Dictionary<string, string> { ["touch"] = touchClip, ["bgm"] = "main_bgm" };

    public bool Logged(string text) => World.Log.Lines.Any(l => l.Text == text);
}
