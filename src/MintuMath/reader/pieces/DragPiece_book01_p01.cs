using System.Numerics;
using Engine.Core;

namespace MintuMath;

/// <summary>
/// A piece of book 1 that the child drags onto any empty slot. A right drop takes the piece out of
/// play, fills the slot (toggle off, collider off) and tells the page; a wrong one sends it home, where it sways a moment (try-again).
/// </summary>
public sealed class DragPiece_book01_p01 : BookDragPiece<lumo_sub1_book01_objectManager>
{
    /// <summary>The page, when the piece is on page index 0 or 1.</summary>
    public ICollectPage? pm1;

    /// <summary>The page, when the piece is on page index 2.</summary>
    public ICollectPairPage? pm3;

    /// <summary>The page, when the piece is on page index 3.</summary>
    public ICollectPage? pm4;

    private IBookPage? Page => currentNum switch { 0 or 1 => pm1, 2 => pm3, 3 => pm4, _ => null };

    /// <inheritdoc />
    protected override void BindPage(SceneObject page)
    {
        switch (currentNum)
        {
            case 0 or 1: pm1 = page.GetComponent<ICollectPage>(); break;
            case 2: pm3 = page.GetComponent<ICollectPairPage>(); break;
            case 3: pm4 = page.GetComponent<ICollectPage>(); break;
        }
    }

    /// <inheritdoc />
    protected override void WhileDragging() => blinkEffect?.CancleTween();

    /// <inheritdoc />
    protected override void Dropped(Vector2 screenPoint)
    {
        var hit = Drag.Hit(screenPoint);
        if (PieceDrag.IsTarget(hit))
        {
            Log("ok!!!");
            DisableObject();
            blinkEffect?.CancleTween();
            PieceDrag.FillTarget(hit!.Value);
            switch (currentNum)
            {
                case 0 or 1:
                    pm1?.CallSndFn("collect", null);
                    pm1?.CollectFn();
                    break;
                case 2:
                    pm3?.CallSndFn("collect", null);
                    pm3?.CollectFn(BookSound.NameNumber(hit.Value.Object.Name) - 1, BookSound.NameNumber(Name) - 1);
                    break;
                case 3:
                    pm4?.CallSndFn("collect", null);
                    pm4?.CollectFn();
                    break;
            }
        }
        else
        {
            Page?.CallSndFn("fail", null);
            Drag.GoHome();
            blinkEffect?.ResetEffect(true);
            Page?.TryAgain(Object);
        }
    }
}
