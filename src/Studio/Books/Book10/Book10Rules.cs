using Engine.Physics2D;
using MintuMath;
using Studio.Validation;

namespace Studio.Books.Book10;

/// <summary>What book 10's pages expect of their content, for the validator.</summary>
public static class Book10Rules
{
    /// <summary>
    /// One target tagged "Drop_Area" with a collider, pieces with a collider and exactly one "Blink"
    /// child each, at least one of them tagged "Collect", and a figure with "idle_1" and "idle_2".
    /// </summary>
    public static IEnumerable<string> ShadowPage(lumo_sub1_book10_p01 page)
    {
        if (page.dropObj is not { } target || target.Tag != PieceDrag.DropTag || target.GetComponent<Collider2D>() == null)
            yield return $"its target must be tagged \"{PieceDrag.DropTag}\" and have a collider";
        var pieces = page.dragObj_group?.Children ?? [];
        foreach (var piece in pieces)
        {
            if (piece.GetComponent<DragPiece_book10_p01>() == null || piece.GetComponent<Collider2D>() == null || piece.Children.Count(c => c.Name == "Blink") != 1)
                yield return $"piece {piece.Name} must be a book 10 piece with a collider and one \"Blink\" child";
        }
        if (!pieces.Any(p => p.Tag == PieceDrag.CollectTag)) yield return $"no piece is tagged \"{PieceDrag.CollectTag}\": the page cannot be answered";
        foreach (var missing in FigureSequences.Missing(page.firstClip, "idle_1", "idle_2")) yield return missing;
    }

    /// <summary>As many buttons and blinks as figures, every figure with "idle_1".</summary>
    public static IEnumerable<string> StagePage(lumo_sub1_book10_p05 page)
    {
        int buttons = page.btn_group?.ChildCount ?? 0, blinks = page.blink_group?.ChildCount ?? 0;
        if (buttons != page.clip.Length || blinks != page.clip.Length)
            yield return $"has {buttons} buttons and {blinks} blinks for {page.clip.Length} figures";
        foreach (var figure in page.clip)
            foreach (var missing in FigureSequences.Missing(figure, "idle_1")) yield return missing;
    }
}
