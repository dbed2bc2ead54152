using System.Collections;
using Engine.Core;
using Engine.Routines;

namespace MintuMath;

/// <summary>
/// The opening page of book 5: the four friends wobble while the narration plays, and the right-arrow
/// star lights half a second after it starts.
/// </summary>
public sealed class lumo_sub1_book05_p01 : BookPage<lumo_sub1_book05_objectManager>
{
    /// <summary>Parent of the pictures.</summary>
    public SceneObject? img_group;

    /// <summary>The wobble of each picture.</summary>
    public List<WadleObject_book05> imgList = new();

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        foreach (var child in img_group?.Children ?? []) imgList.Add(child.GetComponent<WadleObject_book05>()!);
    }

    /// <summary>Every picture at rest, upright; then the narration.</summary>
    public override void InitPage()
    {
        log.Started();
        foreach (var picture in imgList) picture.WadleStop();
        protocol.Begin(NarrationStep);
    }

    private void NarrationStep()
    {
        protocol.PlayNarration(log.Sound(protocol.NaKey("_na01")), () => { });
        foreach (var picture in imgList) picture.WadlePlay();
        StopRoutine(PageProtocol.NextRoutine);
        StartRoutine(NextPage(0.5f), PageProtocol.NextRoutine);
    }

    private IEnumerator NextPage(float _sec)
    {
        yield return Wait.Seconds(_sec);
        log.Star("right");
    }
}
