using Engine.Audio;
using Engine.Core;

namespace MintuMath;

/// <summary>
/// The three sound channels of a screen (background music, narration, effect), each the last
/// <see cref="Sound"/> stored in it, and the screen's installed table of logical sound keys.
/// Carried by the screen's object tagged "ObjectManager".
/// </summary>
public sealed class Audio_Controller : Component
{
    /// <summary>The screen's clip list, found by the tag "AudioList" when the object is created.</summary>
    public AudioList? audioList;

    /// <summary>The sound on the background-music channel.</summary>
    public Sound? bgmSndItem;

    /// <summary>The sound on the narration channel.</summary>
    public Sound? naSndItem;

    /// <summary>The sound on the effect channel.</summary>
    public Sound? fxSndItem;

    /// <summary>The installed table from logical key to clip name; null until a screen manager installs one.</summary>
    public Dictionary<string, string>? soundNameDic;

    /// <summary>The screen's clip list.</summary>
    public AudioList? Audio_List => audioList;

    /// <summary>The installed key table.</summary>
    public Dictionary<string, string>? SoundNameDic
    {
        get => soundNameDic;
        set => soundNameDic = value;
    }

    /// <summary>The background-music channel.</summary>
    public Sound? BGMSndItem
    {
        get => bgmSndItem;
        set => bgmSndItem = value;
    }

    /// <summary>The narration channel.</summary>
    public Sound? NaSndItem
    {
        get => naSndItem;
        set => naSndItem = value;
    }

    /// <summary>The effect channel.</summary>
    public Sound? FxSndItem
    {
        get => fxSndItem;
        set => fxSndItem = value;
    }

    /// <inheritdoc />
    protected override void OnCreate() =>
        audioList = World.FindWithTag("AudioList")?.GetComponent<AudioList>();

    /// <summary>
    /// The mix lowers music while narration speaks: what the music and narration channels hold is
    /// marked as such for the mix (everything else plays as an effect).
    /// </summary>
    protected override void OnLateUpdate()
    {
        MarkGroup(bgmSndItem, AudioGroup.Music);
        MarkGroup(naSndItem, AudioGroup.Voice);
    }

    private static void MarkGroup(Sound? sound, AudioGroup group)
    {
        if (sound?.source is { IsDestroyed: false } source && source.Group != group) source.Group = group;
    }

    /// <summary>Stops and finishes the background music, if it plays.</summary>
    public void BgmSndStop() => StopChannel(bgmSndItem);

    /// <summary>Stops and finishes the narration, if it plays.</summary>
    public void NaSndStop()
    {
        Log("Na");
        StopChannel(naSndItem);
    }

    /// <summary>Stops and finishes the effect, if it plays.</summary>
    public void FxSndStop() => StopChannel(fxSndItem);

    /// <summary>
    /// Stops the narration, then every playing sound of the current player but the background music
    /// and the touch click (matched by clip name).
    /// </summary>
    public void SoundAllStop()
    {
        NaSndStop();
        string? bgmName = bgmSndItem?.name;
        string? touchName = null;
        soundNameDic?.TryGetValue("touch", out touchName);
        foreach (var sound in AudioManager.MainOf(World).sounds.ToArray())
        {
            if (!sound.playing) continue;
            if (bgmName != null && sound.name == bgmName) continue;
            if (touchName != null && sound.name == touchName) continue;
            sound.stop();
            sound.Finish();
        }
    }

    private static void StopChannel(Sound? sound)
    {
        if (sound == null || !sound.playing) return;
        sound.stop();
        sound.Finish();
    }
}
