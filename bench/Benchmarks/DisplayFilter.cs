using BenchmarkDotNet.Filters;
using BenchmarkDotNet.Running;
using Engine.Desktop.Window;

namespace Benchmarks;

/// <summary>Passes benchmarks only when a display can be reached; says once per benchmark type why not.</summary>
public sealed class DisplayFilter : IFilter
{
    private readonly Lazy<string?> _why = new(DisplayProbe.WhyUnavailable);
    private readonly HashSet<Type> _told = new();

    public bool Predicate(BenchmarkCase benchmarkCase)
    {
        if (_why.Value is not { } why) return true;
        var type = benchmarkCase.Descriptor.Type;
        if (_told.Add(type))
            Console.WriteLine($"{type.Name} skipped: {why}. Start a virtual display first, e.g. Xvfb :99 -screen 0 1280x720x24 & DISPLAY=:99 bench/run.sh");
        return false;
    }
}
