using Engine.Clips;
using Engine.Core;
using Engine.Physics2D;
using Engine.Rendering;
using MintuMath;

namespace Studio.Validation.Rules;

/// <summary>
/// Every screen and book carries the fitting components its layout needs, each with what it works
/// on. Interface canvases are fitted to any window by the engine (letterboxed), so a camera that
/// shows world pictures must be letterboxed the same way by a <see cref="CameraControllAspect"/>
/// naming it, or the world and the interface part on any shape but 16:9.
/// </summary>
public sealed class FittingRule : IContentRule
{
    /// <inheritdoc />
    public IEnumerable<Finding> Check(ContentTree tree)
    {
        var letterboxed = tree.Components.OfType<CameraControllAspect>().Select(a => a.camera).ToHashSet(ReferenceEqualityComparer.Instance);
        if (tree.Objects.Any(ShowsWorldPicture))
        {
            foreach (var camera in tree.Components.OfType<Camera>().Where(c => !letterboxed.Contains(c)))
            {
                yield return new Finding(ContentTree.PathOf(camera), "shows world pictures but no CameraControllAspect letterboxes it to the design's 16:9");
            }
        }
        foreach (var c in tree.Components)
        {
            var problem = c switch
            {
                CameraControllAspect { camera: null } => "has no camera to letterbox",
                CenterPosition { cam: null } => "has no camera to fit to",
                AutoScaleRect when c.Object.RectTransform == null => "is on an object without a rectangle",
                ColliderSetSize when c.Object.RectTransform == null || c.Object.GetComponent<BoxCollider2D>() == null => "needs a rectangle and a box collider on its object",
                ScrollContentsHeight_Controll or ScrollContentsWidth_Controll when c.Object.RectTransform == null => "is on an object without a rectangle",
                _ => null,
            };
            if (problem != null)
            {
                yield return new Finding(ContentTree.PathOf(c), problem);
            }
        }
    }

    private static bool ShowsWorldPicture(SceneObject o) =>
        (o.GetComponent<SpriteRenderer>() != null || o.GetComponent<ClipPlayer>() != null) && !InCanvas(o);

    private static bool InCanvas(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            if (p.GetComponent<Canvas>() != null)
            {
                return true;
            }
        }
        return false;
    }
}
