namespace MintuMath.Tests.download.Fixtures;

/// <summary>A test that needs a small disk of its own (<see cref="SmallDisk"/>): skipped, saying why, where none can be mounted.</summary>
public sealed class RootFactAttribute : FactAttribute
{
    public RootFactAttribute()
    {
        if (SmallDisk.WhyUnavailable() is { } why) Skip = "No small disk for a full-disk test: " + why;
    }
}
