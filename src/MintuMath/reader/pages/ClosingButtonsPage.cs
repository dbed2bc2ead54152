using Engine.Core;
using Engine.UI;

namespace MintuMath;

/// <summary>
/// A closing page with a row of free-play buttons: the buttons stay away until the page's narration
/// has been heard, then the back-arrow star lights and they come. A page adds what else happens then
/// (<see cref="Narrated"/>) and what its buttons do.
/// </summary>
public abstract class ClosingButtonsPage<TManager> : BookPage<TManager>
    where TManager : BookObjectManager
{
    /// <summary>Parent of the buttons.</summary>
    public SceneObject? btn_group;

    /// <summary>The buttons, in child order.</summary>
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
        ShowButtons(false);
        protocol.Begin(() => protocol.PlayNarration(log.Sound(protocol.NaKey("_na01")), () =>
        {
            Narrated();
            log.Star("back");
            ShowButtons(true);
        }));
    }

    /// <summary>What the page does when its narration has played out, before the star and the buttons.</summary>
    protected virtual void Narrated()
    {
    }

    /// <summary>Shows the row and lets it be used, or hides it.</summary>
    protected void ShowButtons(bool shown)
    {
        ButtonRow.SetInteractable(btnList, shown);
        btn_group?.SetActive(shown);
    }
}
