namespace MintuMath;

/// <summary>A page whose pieces each belong on the target of their own number and drive the page's marks (book 7).</summary>
public interface IPairMatchPage : ICollectPage
{
    /// <summary>Shows or hides drop target <paramref name="num"/>.</summary>
    void DropVisible(int num, bool visible);

    /// <summary>Starts (with a random delay) or stops the blink of piece <paramref name="num"/>.</summary>
    void EffectVisible(int num, bool visible);

    /// <summary>Shows or hides the shadow of piece <paramref name="num"/>.</summary>
    void ShadowVisible(int num, bool visible);
}
