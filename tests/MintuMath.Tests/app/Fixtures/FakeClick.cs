namespace MintuMath.Tests.app.Fixtures;

/// <summary>A click sound of a known length that remembers what it played; <see cref="Missing"/> makes every clip unknown.</summary>
public sealed class FakeClick : IClickSound
{
    public float Length { get; set; } = 0.25f;

    public bool Missing { get; set; }

    public List<string> Played { get; } = [];

    public bool TryPlay(string clipName, out float seconds)
    {
        seconds = Missing ? 0 : Length;
        if (Missing) return false;
        Played.Add(clipName);
        return true;
    }
}
