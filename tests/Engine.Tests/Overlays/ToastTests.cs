/*
 * Checks that toasts show one at a time in the order given, fade at both ends and let touches
 * through. World time is moved by hand with Advance and Step, so each check falls at a known
 * moment of a toast's life.
 */
using System.Numerics;

namespace Engine.Tests.Overlays;

public class ToastTests
{
    [Fact]
    public void Toasts_follow_one_another_and_each_lasts_about_two_seconds()
    {
        using var f = new OverlayFixture();
        f.Overlays.Toasts.Show("네트워크에 연결되어 있지 않습니다.\n잠시 후 다시 시도하여 주십시요.");
        f.Overlays.Toasts.Show("네트워크에 연결되어 있지 않습니다.");
        // The first toast shows at once, so only the second counts as waiting.
        Assert.Equal(1, f.Overlays.Toasts.WaitingCount);

        f.World.Advance(1.9);
        Assert.StartsWith("네트워크에 연결되어 있지 않습니다.\n", f.Overlays.Toasts.Current);
        // 1.9 + 0.2 = 2.1 seconds takes the first toast past its end; another 2.0 does the same
        // for the second.
        f.World.Advance(0.2);
        Assert.Equal("네트워크에 연결되어 있지 않습니다.", f.Overlays.Toasts.Current);
        Assert.Equal(0, f.Overlays.Toasts.WaitingCount);
        f.World.Advance(2.0);
        Assert.Null(f.Overlays.Toasts.Current);
        f.World.Step();
        Assert.Empty(f.OverlayObjects("Toast"));
    }

    [Fact]
    public void A_toast_fades_in_and_out_at_the_bottom_and_takes_no_touches()
    {
        using var f = new OverlayFixture();
        var beneath = f.AppButton();
        int clicks = 0;
        beneath.OnClick.AddListener(() => clicks++);
        f.Overlays.Toasts.Show("새로운 버젼이 있습니다.");
        f.World.Step();
        float early = f.Overlays.Toasts.Opacity;
        f.World.Advance(1.0);
        float middle = f.Overlays.Toasts.Opacity;
        // 1.9 seconds and one frame in total, just before the end, so the fade out is under way.
        f.World.Advance(0.9);
        float late = f.Overlays.Toasts.Opacity;
        Assert.InRange(early, 0.01f, 0.5f);
        Assert.Equal(1f, middle);
        Assert.InRange(late, 0.01f, 0.6f);

        var strip = f.OverlayObjects("Strip").Single();
        var centre = OverlayFixture.Centre(strip);
        Assert.Equal(0, centre.X, 0.01);
        Assert.True(centre.Y < -200);
        f.TapCanvas(centre);
        // The tap at the strip's centre went through to the app's button.
        Assert.Equal(1, clicks);
    }
}
