using Engine.Audio;
using Engine.Core;

namespace MintuMath;

/// <summary>
/// Sound by logical key on a book screen: the key becomes a clip name through the table installed on
/// the screen's <see cref="Audio_Controller"/>, the clip comes from a clip list, and the screen's
/// player plays it at volume 1, never interrupting. A key or clip that is not there is a lookup error
/// (an exception the frame loop logs), which stops the operation that asked for the sound.
/// </summary>
public static class BookSound
{
    /// <summary>The clip of a key and its clip name.</summary>
    public static AudioClip? Clip(Audio_Controller? audioCon, AudioList? audioList, string key, out string clipName)
    {
        if (audioCon == null) throw new KeyNotFoundException($"No sound channel holder is known yet (key '{key}')");
        var table = audioCon.soundNameDic
                    ?? throw new KeyNotFoundException($"No sound key table is installed yet (key '{key}')");
        if (!table.TryGetValue(key, out clipName!))
            throw new KeyNotFoundException($"The sound key table holds no key '{key}'");
        var list = audioList ?? throw new KeyNotFoundException($"No AudioList is known yet (key '{key}')");
        return list.GetAudioClip(clipName);
    }

    /// <summary>Plays the clip of a key once (or looped) and returns the playing sound.</summary>
    public static Sound Play(World world, Audio_Controller? audioCon, AudioList? audioList, string key, bool loop = false)
    {
        var clip = Clip(audioCon, audioList, key, out var clipName);
        return AudioManager.MainOf(world).PlayNewSoundClip(clip, clipName, 1f, loop, false, null);
    }

    /// <summary>Length in seconds of the clip of a key.</summary>
    public static float Length(Audio_Controller? audioCon, AudioList? audioList, string key) =>
        Clip(audioCon, audioList, key, out _)?.Length ?? 0f;

    /// <summary>
    /// The digit reader of object names: for each character, result × 10 + (code − 48), with no check
    /// that it is a digit; "" gives 0.
    /// </summary>
    public static int IntParseFast(string value)
    {
        int result = 0;
        foreach (char c in value) result = 10 * result + (c - 48);
        return result;
    }

    /// <summary>The number an object name carries as its second "_"-separated part ("Drag_3" gives 3).</summary>
    public static int NameNumber(string name)
    {
        var parts = name.Split('_');
        return parts.Length > 1 ? IntParseFast(parts[1]) : 0;
    }
}
