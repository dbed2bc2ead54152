namespace MintuMath;

/// <summary>The video player's own sound track volume, which the master volume does not reach.</summary>
public interface IVideoVolume
{
    /// <summary>Volume 0..1 of the video's first audio track.</summary>
    void SetVolume(float volume);
}
