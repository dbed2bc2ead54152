namespace MintuMath;

/// <summary>A page whose pieces have no blink of their own but start and stop the page's <see cref="blinkEffect"/> (book 5).</summary>
public interface IBlinkCollectPage : ICollectPage
{
    /// <summary>The page's blinking hint, stopped while a piece is dragged and restarted after a wrong drop.</summary>
    EffectYoYo? blinkEffect { get; }
}
