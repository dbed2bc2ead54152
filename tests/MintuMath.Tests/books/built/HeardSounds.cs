using Engine.Core;

namespace MintuMath.Tests.books.built;

/// <summary>Notes, at the end of every frame, the key of every sound started in it, read back through a book's key table.</summary>
internal sealed class HeardSounds : IFrameSystem
{
    private readonly World _world;
    private readonly Func<Dictionary<string, string>> _table;
    private readonly HashSet<Sound> _seen = new();

    public HeardSounds(World world, Func<Dictionary<string, string>> table)
    {
        _world = world;
        _table = table;
    }

    /// <summary>Sound keys in the order their sounds were started (a clip name where no key plays it).</summary>
    public List<string> Keys { get; } = new();

    public void OnFrame(FramePhase phase)
    {
        if (phase != FramePhase.EndOfFrame) return;
        foreach (var sound in AudioManager.MainOf(_world).sounds)
        {
            if (!_seen.Add(sound)) continue;
            var key = _table().FirstOrDefault(p => p.Value == sound.name).Key;
            Keys.Add(key ?? sound.name);
        }
    }
}
