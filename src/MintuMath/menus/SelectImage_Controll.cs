using Engine.Core;
using Engine.Rendering;

namespace MintuMath;

/// <summary>
/// Gives a train-car image ("Train_Front" or "Train_Back") of a book item one of the shelf's three
/// car looks, chosen by the book number in the item's name: books 1, 4, 7, 10 the first look,
/// 2, 5, 8, 11 the second, 3, 6, 9, 12 the third.
/// </summary>
public sealed class SelectImage_Controll : Component
{
    /// <summary>The item's book number.</summary>
    public int currentIndex;

    /// <summary>The shelf's screen manager.</summary>
    [NonSerialized] public lumo_sub1_Menu_ObjectManager? objectManager;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        var parts = (Object.Parent?.Name ?? "").Split('_');
        currentIndex = parts.Length > 1 ? BookState_Controller.IntParseFast(parts[1]) : 0;
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        objectManager = World.FindWithTag("ObjectManager")?.GetComponent<lumo_sub1_Menu_ObjectManager>();
        var image = GetComponent<Image>();
        if (objectManager == null || image == null) return;
        int look = currentIndex % 3 == 0 ? 2 : currentIndex % 3 - 1;
        var sprites = Name switch
        {
            "Train_Front" => objectManager.frontSpr,
            "Train_Back" => objectManager.backSpr,
            _ => null,
        };
        if (sprites != null && look >= 0 && look < sprites.Length) image.Sprite = sprites[look];
    }
}
