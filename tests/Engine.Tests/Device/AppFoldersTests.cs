/*
 * Checks how the app's data, settings and shipped folders are chosen. The XDG cases pass their own
 * variable lookup, so they neither read nor change the environment of the test process; the last
 * test uses given folders and then the real defaults.
 */
using Engine.Device;

namespace Engine.Tests.Device;

public class AppFoldersTests
{
    /// <summary>
    /// A relative path counts as unset, just like null or an empty string, and the folder under
    /// HOME is used instead.
    /// </summary>
    [Theory]
    [InlineData("/data/xdg", "/home/u", "/data/xdg/mintumath")]
    [InlineData("", "/home/u", "/home/u/.local/share/mintumath")]
    [InlineData(null, "/home/u", "/home/u/.local/share/mintumath")]
    [InlineData("relative/dir", "/home/u", "/home/u/.local/share/mintumath")]
    public void The_default_data_folder_follows_the_xdg_rules(string? xdgDataHome, string home, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["HOME"] = home };
        Assert.Equal(expected, AppFolders.DefaultDataFolder("mintumath", name => environment.GetValueOrDefault(name)));
    }

    [Theory]
    [InlineData("/etc/xdg-user", "/home/u", "/etc/xdg-user/mintumath")]
    [InlineData(null, "/home/u", "/home/u/.config/mintumath")]
    [InlineData("relative/dir", "/home/u", "/home/u/.config/mintumath")]
    public void The_default_settings_folder_follows_the_xdg_rules(string? xdgConfigHome, string home, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = xdgConfigHome, ["HOME"] = home };
        Assert.Equal(expected, AppFolders.DefaultConfigFolder("mintumath", name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void Given_folders_win_over_the_defaults()
    {
        var given = AppFolders.For("mintumath", "/tmp/data", "/opt/shipped");
        Assert.Equal("/tmp/data", given.DataFolder);
        Assert.Equal("/opt/shipped", given.ShippedFolder);

        var defaults = AppFolders.For("mintumath");
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "shipped"), defaults.ShippedFolder);
        // The real default depends on the environment of whoever runs the test, so only its last
        // part is checked.
        Assert.EndsWith("/mintumath", defaults.DataFolder);
    }
}
