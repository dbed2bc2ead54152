namespace Studio.Validation.Rules;

/// <summary>
/// A glow or halo (<see cref="Layout.Glows"/>) is drawn behind everything its object draws, so that
/// at its brightest it lights the object up instead of covering it.
/// </summary>
public sealed class GlowBehindRule : IContentRule
{
    /// <inheritdoc />
    public IEnumerable<Finding> Check(ContentTree tree)
    {
        var bounds = new DrawnBounds(tree);
        foreach (var (glow, target) in Layout.Glows(tree))
        {
            var glowDraws = bounds.All(glow).ToList();
            var glowParts = new HashSet<Engine.Core.Component>(glowDraws.Select(d => d.Renderer), ReferenceEqualityComparer.Instance);
            var targetDraws = bounds.All(target).Where(d => !glowParts.Contains(d.Renderer)).ToList();
            if (glowDraws.Count == 0 || targetDraws.Count == 0)
            {
                continue;
            }
            var covered = targetDraws.Where(t => glowDraws.Any(g => g.Order.CompareTo(t.Order) > 0)).ToList();
            if (covered.Count > 0)
            {
                var names = string.Join(", ", covered.Select(c => c.Renderer.Object.Path).Distinct());
                yield return new Finding(glow.Path, $"is the glow of {target.Path} but is drawn over {names}; draw it behind its object");
            }
        }
    }
}
