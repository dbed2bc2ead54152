using System.Numerics;
using Engine.Core;

namespace MintuMath;

/// <summary>
/// A piece of book 5: only the right piece (tagged "Collect") is taken by the target. The piece has no
/// blink of its own in play: the page's hint blink stops while it is dragged and starts again after a
/// wrong drop.
/// </summary>
public sealed class DragPiece_book05_p02 : BookDragPiece<lumo_sub1_book05_objectManager>
{
    /// <summary>The page the piece reports to.</summary>
    public IBlinkCollectPage? pm2;

    /// <inheritdoc />
    protected override void BindPage(SceneObject page) => pm2 = page.GetComponent<IBlinkCollectPage>();

    /// <inheritdoc />
    protected override void WhileDragging() => pm2?.blinkEffect?.CancleTween();

    /// <inheritdoc />
    protected override void Dropped(Vector2 screenPoint)
    {
        var hit = Drag.Hit(screenPoint);
        if (PieceDrag.IsTarget(hit) && Tag == PieceDrag.CollectTag)
        {
            DisableObject();
            PieceDrag.FillTarget(hit!.Value);
            pm2?.CallSndFn("collect", null);
            pm2?.CollectFn();
        }
        else
        {
            pm2?.CallSndFn("fail", null);
            Drag.GoHome();
            pm2?.blinkEffect?.ResetEffect(true);
            pm2?.TryAgain(Object);
        }
    }
}
