namespace Studio.Validation;

/// <summary>One check of screen content. Rules are small and independent; a <see cref="RuleTable"/> runs them all.</summary>
public interface IContentRule
{
    /// <summary>What is wrong with the tree by this rule (nothing when all is well).</summary>
    IEnumerable<Finding> Check(ContentTree tree);
}
