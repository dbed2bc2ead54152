using Engine.Physics2D;
using MintuMath;
using Studio.Validation;

namespace Studio.Books.Book07;

/// <summary>What book 7's matching page expects of its content, for the validator.</summary>
public static class Book07Rules
{
    /// <summary>
    /// Two pairs: two targets tagged "Drop_Area" with colliders and the numbers 1 and 2 in their names,
    /// two pieces of those numbers on the pieces' layer with a collider and a "Blink" child, two shadows,
    /// and two figures with the sequences "idle_1" and "idle_2".
    /// </summary>
    public static IEnumerable<string> MatchingPage(lumo_sub1_book07_p01 page)
    {
        var targets = page.dropObj_group?.Children ?? [];
        var pieces = page.dragObj_group?.Children ?? [];
        if (targets.Count != 2 || pieces.Count != 2 || (page.shadowObj_group?.ChildCount ?? 0) != 2 || page.clip.Length != 2)
        {
            yield return "needs exactly two targets, two pieces, two shadows and two figures";
            yield break;
        }
        for (int i = 0; i < 2; i++)
        {
            if (targets[i].Tag != PieceDrag.DropTag || targets[i].GetComponent<Collider2D>() == null || BookSound.NameNumber(targets[i].Name) != i + 1)
                yield return $"target {i + 1} ({targets[i].Name}) must be tagged \"{PieceDrag.DropTag}\", have a collider and the number {i + 1}";
            if (pieces[i].GetComponent<DragPiece_book07_p01>() == null || pieces[i].GetComponent<Collider2D>() == null
                || BookSound.NameNumber(pieces[i].Name) != i + 1 || pieces[i].Children.All(c => c.Name != "Blink"))
                yield return $"piece {i + 1} ({pieces[i].Name}) must be a book 7 piece with a collider, the number {i + 1} and a \"Blink\" child";
            foreach (var missing in FigureSequences.Missing(page.clip[i], "idle_1", "idle_2")) yield return missing;
        }
        if (page.firstTouchBtn == null || page.smallToggle == null) yield return "has no first-touch button or no small toggle";
    }
}
