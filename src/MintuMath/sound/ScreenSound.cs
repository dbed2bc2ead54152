using System.Collections;
using Engine.Core;
using Engine.Routines;

namespace MintuMath;

/// <summary>
/// The sound part that every screen manager repeats: its key table, the start routine that installs
/// the table and starts the background music, the touch click that acts once the click has played
/// out, and the delayed call. A manager owns one and forwards its own members to it; the routines run
/// on the manager under the manager's routine names ("InitSoundPlay", "NaSoundDelayCall"), so stopping
/// those names on the manager stops them.
/// </summary>
public sealed class ScreenSound
{
    /// <summary>Name of the start routine on the manager.</summary>
    public const string InitRoutine = "InitSoundPlay";

    /// <summary>Name of the delayed-call routine on the manager.</summary>
    public const string DelayRoutine = "NaSoundDelayCall";

    /// <summary>
    /// The helper of a manager with its key table. The screen's <see cref="Audio_Controller"/> is found
    /// through the tag "ObjectManager" now, so make it when the manager is created.
    /// </summary>
    public ScreenSound(Component manager, Dictionary<string, string> soundNameDic)
    {
        Manager = manager;
        this.soundNameDic = soundNameDic;
        audioCon = manager.World.FindWithTag("ObjectManager")?.GetComponent<Audio_Controller>();
    }

    /// <summary>The screen manager the routines run on.</summary>
    public Component Manager { get; }

    /// <summary>The manager's table from logical key to clip name.</summary>
    public Dictionary<string, string> soundNameDic;

    /// <summary>The screen's channel holder.</summary>
    public Audio_Controller? audioCon;

    /// <summary>The clip list the manager plays from; taken from <see cref="audioCon"/> by the start routine when unset.</summary>
    public AudioList? audioList;

    /// <summary>Starts the start routine on the manager.</summary>
    public void Start(Action? afterInstall = null) => Manager.StartRoutine(InitSoundPlay(afterInstall), InitRoutine);

    /// <summary>
    /// The start routine: waits for the end of the frame until a clip list is known, installs the
    /// key table (then runs <paramref name="afterInstall"/>), and starts the "bgm" clip looping on
    /// the background-music channel.
    /// </summary>
    public IEnumerator InitSoundPlay(Action? afterInstall = null)
    {
        yield return Wait.EndOfFrame;
        while (audioList == null)
        {
            audioList = audioCon?.audioList;
            yield return Wait.EndOfFrame;
        }
        Manager.World.Log.Info("---1----");
        var channels = RequireChannels();
        channels.soundNameDic = soundNameDic;
        afterInstall?.Invoke();
        channels.BgmSndStop();
        Manager.World.Log.Info("--2---");
        channels.bgmSndItem = Play("bgm", loop: true);
    }

    /// <summary>
    /// Plays the clip of a logical key: key to clip name through the installed table, clip from the
    /// clip list, volume 1, no interruption. A key or clip that is not there is a lookup error.
    /// </summary>
    public Sound Play(string key, bool loop = false)
    {
        var clip = Clip(key, out string clipName);
        return AudioManager.MainOf(Manager.World).PlayNewSoundClip(clip, clipName, 1f, loop, false, null);
    }

    /// <summary>Length in seconds of the clip of a logical key.</summary>
    public float ClipLength(string key) => Clip(key, out _)?.Length ?? 0f;

    /// <summary>
    /// The touch of a control: drops a pending touch action, plays the "touch" click and runs the
    /// action once the click's length (plus <paramref name="delay"/>) has passed.
    /// </summary>
    public void TouchSndFn(Action? action, float delay = 0f)
    {
        Manager.StopRoutine(DelayRoutine);
        // A touch in the screen's first frame comes before its key table: it acts without its click.
        float click = audioCon?.soundNameDic == null ? 0f : Play("touch").clip?.Length ?? 0f;
        if (action == null) return;
        float seconds = click + delay;
        Manager.StartRoutine(NaSoundDelayCall((seconds, action)), DelayRoutine);
    }

    /// <summary>Waits the seconds of the pair, then runs its action if there is one.</summary>
    public static IEnumerator NaSoundDelayCall((float seconds, Action? action) param)
    {
        yield return Wait.Seconds(param.seconds);
        param.action?.Invoke();
    }

    /// <summary>What a manager does when it is disabled: stops its delayed calls and its start routine.</summary>
    public void Stop()
    {
        Manager.StopRoutine(DelayRoutine);
        Manager.StopRoutine(InitRoutine);
    }

    private Audio_Controller RequireChannels() =>
        audioCon ?? throw new InvalidOperationException($"No Audio_Controller on the object tagged \"ObjectManager\" for {Manager}");

    private Engine.Audio.AudioClip? Clip(string key, out string clipName)
    {
        var table = RequireChannels().soundNameDic
                    ?? throw new KeyNotFoundException($"No sound key table is installed yet (key '{key}')");
        if (!table.TryGetValue(key, out clipName!))
            throw new KeyNotFoundException($"The sound key table holds no key '{key}'");
        var list = audioList ?? throw new KeyNotFoundException($"No AudioList is known yet (key '{key}')");
        return list.GetAudioClip(clipName);
    }
}
