using Engine.Rendering;
using MintuMath;

namespace Studio.Validation.Rules;

/// <summary>
/// In a book (a tree with a book manager), every object named "Star" carries its blink (an
/// <see cref="EffectYoYo"/> on an image, or an <see cref="EffectYoYo_Sprite"/> on a sprite), and
/// each navigation button holds a blink below it for the manager to light.
/// </summary>
public sealed class StarBlinkRule : IContentRule
{
    /// <inheritdoc />
    public IEnumerable<Finding> Check(ContentTree tree)
    {
        if (!tree.Components.Any(c => c is BookObjectManager))
        {
            yield break;
        }
        foreach (var star in tree.Objects.Where(o => o.Name == "Star"))
        {
            bool image = star.GetComponent<EffectYoYo>() != null && star.GetComponent<Image>() != null;
            bool sprite = star.GetComponent<EffectYoYo_Sprite>() != null && star.GetComponent<SpriteRenderer>() != null;
            if (!image && !sprite)
            {
                yield return new Finding(star.Path, "is a star without its blink: an EffectYoYo on an image or an EffectYoYo_Sprite on a sprite");
            }
        }
        foreach (var button in tree.Objects.Where(o => Layout.ButtonTags.Contains(o.Tag)))
        {
            if (button.GetComponentInChildren<EffectYoYo>(includeInactive: true) == null)
            {
                yield return new Finding(button.Path, "holds no star with an EffectYoYo for the book manager to light");
            }
        }
    }
}
