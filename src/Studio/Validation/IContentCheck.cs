using Studio.Pipeline;

namespace Studio.Validation;

/// <summary>A kind whose outputs the validate command checks beyond their manifest (content rules, packages that open).</summary>
public interface IContentCheck
{
    /// <summary>What is wrong with the built outputs of this kind (nothing when all is well).</summary>
    IReadOnlyList<BuildFailure> CheckOutputs();
}
