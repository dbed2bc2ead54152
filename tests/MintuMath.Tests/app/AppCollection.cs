namespace MintuMath.Tests.app;

/// <summary>The global state is class-wide: tests that make it run one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AppCollection
{
    public const string Name = "app global state";
}
