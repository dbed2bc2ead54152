using Engine.Desktop.Window;

namespace Engine.Tests.Desktop;

/// <summary>A test that needs a real window: skipped, saying why, when no display can be reached.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (DisplayProbe.WhyUnavailable() is { } why) Skip = $"No display for a real window ({why}); ./test.sh starts Xvfb when it is installed";
    }
}
