using Engine.Clips;

namespace MintuMath;

/// <summary>
/// The usual clip-stopped handler of a page: when a clip reports, still playing, that it has played
/// out one sequence (typically "play_1"), it goes on with another (typically "idle_1"), played at once
/// and automatically, and then the page may continue. A page subscribes <see cref="Handle"/> to the
/// clip's stop event before its first frame and unsubscribes it when it is destroyed.
/// </summary>
public sealed class SequenceReturn
{
    private readonly string _played;
    private readonly string _next;
    private readonly Action? _then;

    /// <summary>A handler that answers the end of <paramref name="played"/> with <paramref name="next"/>, then <paramref name="then"/>.</summary>
    public SequenceReturn(string played, string next, Action? then = null)
    {
        _played = played;
        _next = next;
        _then = then;
    }

    /// <summary>The handler for <see cref="ClipPlayer.ClipStopped"/>; a stop or any other sequence is left alone.</summary>
    public void Handle(ClipPlayer clip)
    {
        if (!clip.IsPlaying || clip.CurrentSequenceIndex != clip.SequenceIndexOf(_played)) return;
        clip.SetSequence(_next, true);
        clip.PlayAutomatically = true;
        clip.Play();
        _then?.Invoke();
    }

    /// <summary>Subscribes <see cref="Handle"/> to the stop event of every clip (before the page's first frame).</summary>
    public void Follow(IEnumerable<ClipPlayer> clips)
    {
        foreach (var clip in clips) clip.ClipStopped += Handle;
    }

    /// <summary>Unsubscribes <see cref="Handle"/> from every clip (when the page is destroyed).</summary>
    public void Unfollow(IEnumerable<ClipPlayer> clips)
    {
        foreach (var clip in clips) clip.ClipStopped -= Handle;
    }
}
