using Engine.Core;
using Engine.UI;

namespace MintuMath;

/// <summary>The row of free-play buttons a closing page collects from its group and wakes or puts to sleep as one.</summary>
public static class ButtonRow
{
    /// <summary>The button of each child of <paramref name="group"/>, in child order.</summary>
    public static List<Button> Collect(SceneObject? group) =>
        group?.Children.Select(c => c.GetComponent<Button>()!).ToList() ?? [];

    /// <summary>Makes every button of the row interactable or not.</summary>
    public static void SetInteractable(IEnumerable<Button> buttons, bool interactable)
    {
        foreach (var button in buttons) button.Interactable = interactable;
    }
}
