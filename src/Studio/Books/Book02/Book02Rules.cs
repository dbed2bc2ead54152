using Engine.UI;
using MintuMath;
using Studio.Validation;

namespace Studio.Books.Book02;

/// <summary>What book 2's pages expect of their content, for the validator.</summary>
public static class Book02Rules
{
    /// <summary>A hand and animals with "idle_1" and "play_1", hint marks, a blink, a message picture and a touch button.</summary>
    public static IEnumerable<string> AnimalPage(lumo_sub1_book02_p01 page)
    {
        foreach (var missing in FigureSequences.Missing(page.handClip, "idle_1", "play_1")) yield return missing;
        foreach (var missing in FigureSequences.Missing(page.animalClip, "idle_1", "play_1")) yield return missing;
        if ((page.stamp_group?.ChildCount ?? 0) == 0) yield return "has no hint marks";
        if (page.blink_group?.GetComponent<EffectYoYo>() == null) yield return "its blink group carries no blink";
        if (page.msgImg == null || page.touchBtn == null) yield return "has no message picture or no touch button";
    }

    /// <summary>As many animals as buttons, each button with a blink; a replay button per animal.</summary>
    public static IEnumerable<string> ReviewPage(lumo_sub1_book02_p06 page)
    {
        var buttons = page.blink_group?.Children ?? [];
        if (buttons.Count == 0 || buttons.Count != page.clip.Length)
            yield return $"needs one animal per button, has {page.clip.Length} animals and {buttons.Count} buttons";
        foreach (var b in buttons.Where(b => b.GetComponentInChildren<Button>(true) == null || b.GetComponentInChildren<EffectYoYo>(true) == null))
            yield return $"button {b.Name} needs a button and a blink";
        foreach (var missing in PieceChecks.ButtonRow(page.animal_btn_group, page.clip.Length)) yield return missing;
        foreach (var missing in page.clip.SelectMany(c => FigureSequences.Missing(c, "play_1", "idle_1"))) yield return missing;
    }
}
