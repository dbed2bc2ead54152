namespace MintuMath;

/// <summary>
/// The closing page of book 4: after its narration the end jingle plays, the back-arrow star lights
/// and six buttons appear that say the four colour words and two voices, one word at a time.
/// </summary>
public sealed class lumo_sub1_book04_p09 : ClosingButtonsPage<lumo_sub1_book04_objectManager>
{
    /// <inheritdoc />
    protected override void Narrated() => CallSndFn(log.Sound("end"), null);

    /// <summary>A button (1 to 6) says its word; the others wait until it has been said.</summary>
    public void ClickSnd_Fn(int num)
    {
        ButtonRow.SetInteractable(btnList, false);
        var key = num switch { 2 => "blue", 3 => "yellow", 4 => "green", 5 => "man", 6 => "woman", _ => "red" };
        protocol.PlayNarration(log.Sound(key), () =>
        {
            log.Star("back");
            ButtonRow.SetInteractable(btnList, true);
        });
    }
}
