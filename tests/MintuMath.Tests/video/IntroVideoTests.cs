/*
 * Follows the intro screen along its ways to the main menu: playing to the end, skipping, and
 * skipping after the video failed. Each test starts a MenuApp on the media shared by the class,
 * waits for a log line or a screen, and then compares the log and the controller's state. The last
 * test decodes a real file with ffmpeg and so gets longer limits in real time.
 */
using MintuMath.Tests.app;
using MintuMath.Tests.menus.Fixtures;

namespace MintuMath.Tests.video;

[Collection(AppCollection.Name)]
public class IntroVideoTests(MenuMedia media) : IClassFixture<MenuMedia>
{
    [Fact]
    public void The_intro_plays_to_its_end_and_opens_the_main_menu_directly()
    {
        using var app = new MenuApp(media);
        app.Start();
        var intro = app.Find<introVideo_Controller>();
        // Until the first picture arrives the surface carries the start colour 30, 110, 168; it
        // then turns white so that the picture is drawn untinted.
        Assert.Equal(new Engine.Core.Color(30 / 255f, 110 / 255f, 168 / 255f, 1), intro.rawImage!.Color);

        app.RunUntil(() => app.Logged("OnFirstFrameReady"));
        Assert.True(intro.isPlay);
        Assert.Equal(Engine.Core.Color.White, intro.rawImage.Color);
        app.RunUntil(() => app.ActiveScreen == "lumo_Main");

        // The filter keeps each line that begins with "On", so the comparison also fails on an
        // error, a repeated event or a wrong order.
        Assert.Equal(["OnReady!!!!!!!!!!!", "OnFirstFrameReady", "OnEnd"],
            app.World.Log.Lines.Select(l => l.Text).Where(t => t.StartsWith("On", StringComparison.Ordinal)).ToList());
        // The loading screen is bypassed here: no next scene is stored, while the skip leaves
        // "lumo_Main" in the same field.
        Assert.Null(app.Data.nextSceneName);
        Assert.False(app.Logged("Load Scene: lumo_Loading"));
        Assert.True(app.Logged("url : lumo_intro.mp4"));
    }

    [Fact]
    public void Skipping_shows_the_cover_at_once_acts_once_and_reaches_the_main_menu_through_the_loading_screen()
    {
        using var app = new MenuApp(media);
        app.Start();
        app.RunUntil(() => app.Logged("OnFirstFrameReady"));
        app.Driver.TapObject("SkipBtn");
        Assert.True(DataManager.isDupge);
        // This second tap comes while the cover is up and must have no effect, hence the single
        // cancel line counted below.
        app.Driver.TapObject("SkipBtn");
        // Reaching the screen is not enough; the wait also lasts until the cover has been taken
        // away.
        app.RunUntil(() => app.ActiveScreen == "lumo_Main" && !DataManager.isDupge);

        Assert.Equal(1, app.LoggedCount("Intro Cancle!!!!!"));
        Assert.True(app.Logged("??"));
        Assert.Equal("lumo_Main", app.Data.nextSceneName);
        Assert.True(app.Logged("about to lumo_Loading load!"));
        Assert.False(app.Logged("OnEnd"));
    }

    [Fact]
    public void An_unplayable_file_is_logged_and_leaves_only_the_skip()
    {
        // The file is there under the right name but holds text, so the failure comes from opening
        // it and not from finding it.
        using var app = new MenuApp(media, prepareShipped: shipped => File.WriteAllText(Path.Combine(shipped, "lumo_intro.mp4"), "not a video"));
        app.Start();
        app.RunUntil(() => app.World.Log.Lines.Any(l => l.Text.StartsWith("OnError: ", StringComparison.Ordinal)));
        // Three more seconds show that the error does not lead on to the main menu by itself.
        app.Run(3);
        var intro = app.Find<introVideo_Controller>();
        Assert.Equal("lumo_Intro", app.ActiveScreen);
        Assert.Equal(new Engine.Core.Color(30 / 255f, 110 / 255f, 168 / 255f, 1), intro.rawImage!.Color);

        intro.TouchBtnFn();
        app.RunUntil(() => app.ActiveScreen == "lumo_Main");
    }

    [Fact]
    public void The_real_intro_plays_to_its_end_with_the_ffmpeg_player_and_the_main_menu_follows()
    {
        string? built = FindBuiltIntro();
        using var app = new MenuApp(media, decodeVideo: true, prepareShipped: shipped =>
        {
            string target = Path.Combine(shipped, "lumo_intro.mp4");
            // Without built content a short clip with sound takes its place, so the test also runs
            // where the studio's intro is absent.
            if (built != null) File.Copy(built, target, overwrite: true);
            else MenuMedia.MakeVideo(target, 2, withSound: true);
        });
        app.Start();
        var player = app.Find<MediaPlayerCtrl>().VideoPlayer!;
        app.RunUntil(() => app.Logged("OnFirstFrameReady"), wallSeconds: 60);
        Assert.True(player.DecodesFrames);
        // One byte other than zero is enough; the picture's content is not compared.
        Assert.Contains(player.Texture!.Pixels, b => b != 0);
        double length = player.Length;

        double started = app.World.Time.TimeSinceStart;
        // The clock started after the first picture, so half a second is allowed: a clip of 10
        // seconds must take at least 9.5.
        app.RunUntil(() => app.ActiveScreen == "lumo_Main", wallSeconds: 120);
        // Never before its length; later when the decoder falls behind on a busy machine, since the sound then waits for the pictures.
        Assert.True(app.World.Time.TimeSinceStart - started >= length - 0.5);
        Assert.True(app.Logged("OnEnd"));
        Assert.DoesNotContain(app.World.Log.Lines, l => l.Text.StartsWith("OnError", StringComparison.Ordinal));
    }

    /// <summary>The studio's intro when the content has been built, else null (a stand-in made with ffmpeg is played).</summary>
    private static string? FindBuiltIntro()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string file = Path.Combine(dir.FullName, "build", "shipped", "lumo_intro.mp4");
            // The solution file marks the root and ends the climb there, whether or not the intro
            // has been built; without a root the result is null.
            if (File.Exists(Path.Combine(dir.FullName, "mintumath.sln"))) return File.Exists(file) ? file : null;
        }
        return null;
    }
}
