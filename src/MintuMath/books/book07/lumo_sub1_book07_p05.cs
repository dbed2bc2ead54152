using Engine.Core;
using Engine.UI;

namespace MintuMath;

/// <summary>
/// The closing page of book 7: after its narration the back-arrow star lights and a row of buttons
/// appears, each playing one friend's munching.
/// </summary>
public sealed class lumo_sub1_book07_p05 : BookPage<lumo_sub1_book07_objectManager>
{
    /// <summary>Its children are the sound buttons.</summary>
    public SceneObject? btn_group;

    /// <summary>The sound buttons, in child order.</summary>
    public List<Button> btnList = new();

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        foreach (var child in btn_group?.Children.ToList() ?? [])
        {
            if (child.GetComponent<Button>() is { } button) btnList.Add(button);
        }
        btn_group?.SetActive(false);
    }

    /// <summary>The buttons hidden and not usable; then the narration.</summary>
    public override void InitPage()
    {
        log.Started();
        ShowButtons(false);
        protocol.Begin(NarrationStep);
    }

    private void NarrationStep() => protocol.PlayNarration(log.Said(protocol.NaKey("_na01")), () =>
    {
        log.Star("back");
        ShowButtons(true);
    });

    /// <summary>A sound button (1 to 3): its munching plays over anything else and schedules nothing.</summary>
    public void ClickSnd_Fn(int num) => BookSound.Play(World, audioCon, audioList, log.Sound("clickSnd_" + num.ToString("00")));

    private void ShowButtons(bool shown)
    {
        foreach (var button in btnList) button.Interactable = shown;
        btn_group?.SetActive(shown);
    }
}
