using Engine.Audio;
using Engine.Core;

namespace MintuMath;

/// <summary>
/// The clips of one screen, looked up by the clip's own name. Carried by the screen's object
/// tagged "AudioList"; the lookup map is built when the object is created.
/// </summary>
public sealed class AudioList : Component
{
    /// <summary>The screen's clips; empty slots are allowed.</summary>
    public AudioClip?[] audioClip = [];

    /// <summary>Clip name to clip, from every non-empty slot of <see cref="audioClip"/>.</summary>
    public Dictionary<string, AudioClip?> audioiItems = new(StringComparer.Ordinal);

    /// <inheritdoc />
    protected override void OnCreate()
    {
        foreach (var clip in audioClip)
        {
            if (clip == null) continue;
            // Two clips of one name are a content error: Add refuses the second and the rest stay out.
            audioiItems.Add(clip.Name, clip);
        }
    }

    /// <summary>The clip of this name; a name the list does not hold is a lookup error.</summary>
    public AudioClip? GetAudioClip(string name)
    {
        if (!audioiItems.TryGetValue(name, out var clip))
            throw new KeyNotFoundException($"AudioList on {Object.Path} holds no clip named '{name}'");
        return clip;
    }

    /// <summary>The number of slots of <see cref="audioClip"/>.</summary>
    public int GetLenth() => audioClip.Length;
}
