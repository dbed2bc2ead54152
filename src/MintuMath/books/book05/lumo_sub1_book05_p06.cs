namespace MintuMath;

/// <summary>
/// The closing page of book 5: after its narration the four friends' buttons appear, each playing its
/// friend's sound, and the back-arrow star lights.
/// </summary>
public sealed class lumo_sub1_book05_p06 : ClosingButtonsPage<lumo_sub1_book05_objectManager>
{
    /// <summary>A friend's button (1 to 4) plays its sound; quick taps play over each other.</summary>
    public void ClickSnd_Fn(int num) => CallSndFn(log.Sound("clickSnd_" + num.ToString("00")), null);
}
