using System.Numerics;
using Engine.Core;

namespace MintuMath;

/// <summary>
/// A piece of book 4 that counts each time it is dropped on the target while it is a right piece
/// (tagged "Collect"); it stays where it was dropped. Its home is remembered once, when it first shows.
/// </summary>
public sealed class DragPiece_book04_p02 : BookDragPiece<lumo_sub1_book04_objectManager>
{
    /// <summary>The page the piece reports to.</summary>
    public ICollectPage? pm2;

    /// <inheritdoc />
    protected override bool RemembersHomeAtPress => false;

    /// <inheritdoc />
    protected override void BindPage(SceneObject page) => pm2 = page.GetComponent<ICollectPage>();

    /// <inheritdoc />
    protected override void WhileDragging() => blinkEffect?.CancleTween();

    /// <inheritdoc />
    protected override void Dropped(Vector2 screenPoint)
    {
        var hit = Drag.Hit(screenPoint);
        if (PieceDrag.IsTarget(hit) && Tag == PieceDrag.CollectTag)
        {
            blinkEffect?.CancleTween();
            pm2?.CallSndFn("collect", null);
            pm2?.CollectFn();
        }
        else
        {
            pm2?.CallSndFn("fail", null);
            Drag.GoHome();
            blinkEffect?.ResetEffect(true);
            pm2?.TryAgain(Object);
        }
    }
}
