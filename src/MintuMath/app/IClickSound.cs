namespace MintuMath;

/// <summary>
/// Plays a click clip of the current screen by clip name on the screen's sound player and tells
/// its length, for controls that act once their click has played out. Registered as a world service.
/// </summary>
public interface IClickSound
{
    /// <summary>Plays the clip (volume 1, no loop); false when the screen has no clip of that name.</summary>
    bool TryPlay(string clipName, out float seconds);
}
