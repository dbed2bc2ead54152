using System.Numerics;
using Engine.Core;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.UI;

namespace MintuMath;

/// <summary>
/// A piece of book 7 that belongs on the target of its own number (the second "_" part of both names).
/// A right drop snaps it onto the target and pales it; the page's marks of the pair follow the drag.
/// </summary>
public sealed class DragPiece_book07_p01 : BookDragPiece<lumo_sub1_book07_objectManager>
{
    /// <summary>The page the piece reports to.</summary>
    public IPairMatchPage? pm1;

    /// <summary>The piece's number − 1, read from its name when it is created.</summary>
    public int indexNum;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        indexNum = BookSound.NameNumber(Name) - 1;
    }

    /// <inheritdoc />
    protected override void BindPage(SceneObject page) => pm1 = page.GetComponent<IPairMatchPage>();

    /// <inheritdoc />
    protected override void WhileDragging()
    {
        pm1?.EffectVisible(indexNum, false);
        pm1?.ShadowVisible(indexNum, false);
    }

    /// <inheritdoc />
    protected override void Dropped(Vector2 screenPoint)
    {
        var hit = Drag.Hit(screenPoint);
        if (PieceDrag.IsTarget(hit) && BookSound.NameNumber(hit!.Value.Object.Name) == indexNum + 1)
        {
            DisableObject();
            Transform.Position = hit.Value.Object.Transform.Position;
            Tint(new Color(1f, 1f, 1f, 0.8f));
            pm1?.DropVisible(indexNum, false);
            pm1?.EffectVisible(indexNum, false);
            pm1?.CallSndFn("collect", null);
            pm1?.CollectFn();
        }
        else
        {
            pm1?.CallSndFn("fail", null);
            Drag.GoHome();
            pm1?.EffectVisible(indexNum, true);
            pm1?.ShadowVisible(indexNum, true);
            pm1?.TryAgain(Object);
        }
    }

    /// <summary>Takes the placed piece out of play where it lies: not draggable, collider off, still shown.</summary>
    public override void DisableObject()
    {
        isDrag = false;
        var collider = GetComponent<Collider2D>();
        if (collider != null) collider.Enabled = false;
    }

    /// <summary>
    /// What shows the piece's colour: the first piece's image, the others' toggle graphic. A piece drawn
    /// in the world has neither and shows its colour through its sprite.
    /// </summary>
    public ITintable? ColourGraphic()
    {
        ITintable? graphic = indexNum == 0 ? GetComponent<Image>() : GetComponent<Toggle>()?.Graphic;
        return graphic ?? GetComponent<SpriteRenderer>();
    }

    private void Tint(Color color)
    {
        if (ColourGraphic() is { } graphic) graphic.Color = color;
    }
}
