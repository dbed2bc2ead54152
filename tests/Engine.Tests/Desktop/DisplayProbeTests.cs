/*
 * Checks that a display which is null, empty or refuses a connection yields a message naming the
 * cause; :987 assumes no server listens there.
 */
using Engine.Desktop.Window;

namespace Engine.Tests.Desktop;

public class DisplayProbeTests
{
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData("", "DISPLAY is not set")]
    [InlineData(":987", "cannot connect to the X server at DISPLAY=:987")]
    public void An_unreachable_display_is_reported_with_the_reason_instead_of_opening_a_window(string? display, string reason)
    {
        Assert.Contains(reason, DisplayProbe.WhyUnavailable(display));
    }
}
