namespace MintuMath;

/// <summary>A page whose pieces start and stop all of the page's blinks together (book 10).</summary>
public interface IBlinkAllPage : ICollectPage
{
    /// <summary>True restarts every blink of the page with a random delay; false stops and hides them.</summary>
    void EffectVisible(bool visible);
}
