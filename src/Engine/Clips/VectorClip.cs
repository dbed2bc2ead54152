using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Rendering;

namespace Engine.Clips;

/// <summary>
/// A vector animation clip: sprites (parts) with keyframed position, rotation, scale and alpha on one
/// timeline at a frame rate, cut into named sequences. Stored as JSON:
/// <code>
/// { "name": "flag", "frameRate": 24,
///   "parts": [ { "name": "cloth", "sprite": "flag_cloth",
///                "keys": [ { "frame": 0, "x": 0, "y": 0, "rotation": 0, "scaleX": 1, "scaleY": 1, "alpha": 1 } ] } ],
///   "sequences": [ { "name": "idle_1", "start": 0, "end": 23 }, { "name": "play_1", "start": 24, "end": 47, "wrap": "once" } ] }
/// </code>
/// Key fields left out take their rest values (0, scale 1, alpha 1).
/// </summary>
public sealed class VectorClip
{
    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase) },
        WriteIndented = true,
    };

    /// <summary>Name of the clip.</summary>
    public string Name { get; set; } = "";

    /// <summary>Frames per second.</summary>
    public float FrameRate { get; set; } = 24f;

    /// <summary>The parts, back to front.</summary>
    public List<ClipPart> Parts { get; set; } = new();

    /// <summary>The sequences, in order (their index is the sequence index).</summary>
    public List<ClipSequence> Sequences { get; set; } = new();

    /// <summary>Sprites that came with the clip, by asset name; looked up before the world's <see cref="ISpriteSource"/>.</summary>
    [JsonIgnore]
    public Dictionary<string, Sprite> Sprites { get; } = new();

    /// <summary>Index of the sequence of that name, or -1.</summary>
    public int IndexOf(string name) => Sequences.FindIndex(s => s.Name == name);

    /// <summary>Reads a clip; malformed text is an <see cref="InvalidDataException"/>.</summary>
    public static VectorClip FromJson(string json)
    {
        VectorClip? clip;
        try { clip = JsonSerializer.Deserialize<VectorClip>(json, Json); }
        catch (JsonException e) { throw new InvalidDataException("not a clip: " + e.Message, e); }
        if (clip == null) throw new InvalidDataException("not a clip: empty");
        if (clip.FrameRate <= 0) throw new InvalidDataException($"clip {clip.Name}: frame rate must be positive");
        foreach (var s in clip.Sequences)
            if (s.End < s.Start) throw new InvalidDataException($"clip {clip.Name}: sequence {s.Name} ends before it starts");
        foreach (var p in clip.Parts) p.Keys.Sort((a, b) => a.Frame.CompareTo(b.Frame));
        return clip;
    }

    /// <summary>Reads a clip file.</summary>
    public static VectorClip Load(string path) => FromJson(File.ReadAllText(path));

    /// <summary>The clip as JSON.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, Json);
}
