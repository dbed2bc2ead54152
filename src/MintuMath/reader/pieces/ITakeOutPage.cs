namespace MintuMath;

/// <summary>A page whose one piece is first taken out of a box and then put back in (book 12).</summary>
public interface ITakeOutPage : IBookPage
{
    /// <summary>The piece was taken out (<paramref name="isFirst"/> false) or put back in (true).</summary>
    void CollectFn(bool isFirst);

    /// <summary>A wrong release: plays "fail" once.</summary>
    void FailSound();

    /// <summary>The piece's blink, stopped while dragging and restarted after a wrong release.</summary>
    EffectYoYo? itemBlink { get; }
}
