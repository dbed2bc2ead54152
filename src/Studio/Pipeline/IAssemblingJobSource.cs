namespace Studio.Pipeline;

/// <summary>
/// A kind that assembles what other kinds made (scene documents and packages from the built art
/// and sounds): its jobs are listed, and so hashed, only after every other kind has been built.
/// </summary>
public interface IAssemblingJobSource : IJobSource
{
}
