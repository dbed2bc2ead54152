using Engine.Core;
using Engine.UI;

namespace MintuMath;

/// <summary>
/// The closing page of book 4: after its narration the end jingle plays, the back-arrow star lights
/// and six buttons appear that say the four colour words and two voices, one word at a time.
/// </summary>
public sealed class lumo_sub1_book04_p09 : BookPage<lumo_sub1_book04_objectManager>
{
    /// <summary>Parent of the six buttons.</summary>
    public SceneObject? btn_group;

    /// <summary>The six buttons, bound to <see cref="ClickSnd_Fn"/> 1 to 6.</summary>
    public List<Button> btnList = new();

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        btnList = ButtonRow.Collect(btn_group);
        btn_group?.SetActive(false);
    }

    /// <summary>The buttons away until the narration has been heard; then the narration.</summary>
    public override void InitPage()
    {
        log.Started();
        ButtonRow.SetInteractable(btnList, false);
        btn_group?.SetActive(false);
        protocol.Begin(() => protocol.PlayNarration(log.Sound(protocol.NaKey("_na01")), () =>
        {
            CallSndFn(log.Sound("end"), null);
            log.Star("back");
            ButtonRow.SetInteractable(btnList, true);
            btn_group?.SetActive(true);
        }));
    }

    /// <summary>A button says its word; the others wait until it has been said.</summary>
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
