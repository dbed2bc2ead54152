using System.Numerics;
using Engine.Core;

namespace MintuMath;

/// <summary>
/// A piece of book 10: only a right piece (tagged "Collect") is taken by the target. All blinks of the
/// page stop while a piece is held and start again after a wrong drop.
/// </summary>
public sealed class DragPiece_book10_p01 : BookDragPiece<lumo_sub1_book10_objectManager>
{
    /// <summary>The page the piece reports to.</summary>
    public IBlinkAllPage? pm1;

    /// <inheritdoc />
    protected override void BindPage(SceneObject page) => pm1 = page.GetComponent<IBlinkAllPage>();

    /// <inheritdoc />
    protected override void WhileDragging() => pm1?.EffectVisible(false);

    /// <inheritdoc />
    protected override void Dropped(Vector2 screenPoint)
    {
        var hit = Drag.Hit(screenPoint);
        if (PieceDrag.IsTarget(hit) && Tag == PieceDrag.CollectTag)
        {
            DisableObject();
            PieceDrag.FillTarget(hit!.Value);
            pm1?.CallSndFn("collect", null);
            pm1?.CollectFn();
        }
        else
        {
            pm1?.CallSndFn("fail", null);
            Drag.GoHome();
            pm1?.EffectVisible(true);
            pm1?.TryAgain(Object);
        }
    }
}
