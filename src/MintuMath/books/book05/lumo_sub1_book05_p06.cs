using Engine.Core;
using Engine.UI;

namespace MintuMath;

/// <summary>
/// The closing page of book 5: after its narration the four friends' buttons appear, each playing its
/// friend's sound, and the back-arrow star lights.
/// </summary>
public sealed class lumo_sub1_book05_p06 : BookPage<lumo_sub1_book05_objectManager>
{
    /// <summary>Parent of the sound buttons.</summary>
    public SceneObject? btn_group;

    /// <summary>The sound buttons, bound to <see cref="ClickSnd_Fn"/> 1 to 4.</summary>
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
            log.Star("back");
            ButtonRow.SetInteractable(btnList, true);
            btn_group?.SetActive(true);
        }));
    }

    /// <summary>A friend's button plays its sound; quick taps play over each other.</summary>
    public void ClickSnd_Fn(int num) => CallSndFn(log.Sound("clickSnd_" + num.ToString("00")), null);
}
