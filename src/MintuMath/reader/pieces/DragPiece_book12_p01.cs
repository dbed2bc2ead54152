using System.Numerics;
using Engine.Core;
using Engine.Physics2D;

namespace MintuMath;

/// <summary>
/// The piece of book 12, taken out of a box and then put back. In the first stage a release away from
/// every drop target is right (the child took it out); in the second a release over a target is right
/// (the child put it in). The test ray goes through the piece's own place on the screen, not the
/// finger's.
/// </summary>
public sealed class DragPiece_book12_p01 : BookDragPiece<lumo_sub1_book12_objectManager>
{
    /// <summary>The page the piece reports to.</summary>
    public ITakeOutPage? pm1;

    /// <summary>The piece's position when its page was first set up; the page sets it.</summary>
    public Vector3 dragFirstPos;

    /// <summary>False in the first stage (take out), true in the second (put back).</summary>
    public bool firstBool;

    /// <summary>The piece's position when its page was first set up.</summary>
    public Vector3 DragFirstPos
    {
        get => dragFirstPos;
        set => dragFirstPos = value;
    }

    /// <summary>False in the first stage, true in the second.</summary>
    public bool FirstBool
    {
        get => firstBool;
        set => firstBool = value;
    }

    /// <inheritdoc />
    protected override void BindPage(SceneObject page) => pm1 = page.GetComponent<ITakeOutPage>();

    /// <inheritdoc />
    protected override void WhileDragging() => pm1?.itemBlink?.CancleTween();

    /// <inheritdoc />
    protected override void Dropped(Vector2 screenPoint)
    {
        var hit = Drag.Hit(Drag.ScreenPosition());
        if (PieceDrag.IsTarget(hit) == firstBool)
        {
            var collider = GetComponent<Collider2D>();
            if (collider != null) collider.Enabled = false;
            pm1?.CallSndFn("drag_collect", null);
            pm1?.CollectFn(firstBool);
            if (!firstBool) firstBool = true;
            else Object.SetActive(false);
        }
        else
        {
            pm1?.FailSound();
            if (!firstBool) Drag.GoHome();
            pm1?.itemBlink?.ResetEffect(true);
            pm1?.TryAgain(Object);
        }
    }
}
