/*
 * Checks what loading a content folder reports: the version answer, and warnings where the
 * catalogue, the info files and the packages disagree. The tests rewrite info files in a fresh
 * ContentFolder, load it with ContentSite.Load and compare the warning texts. Hashes are compared
 * while loading, or later through CheckPackageHashes, which a running host does after it starts
 * listening. The last test feeds InfoFile.Parse directly.
 */
using ContentServer.Content;
using ContentServer.Hosting;
using ContentServer.Tests.Fixtures;

namespace ContentServer.Tests.Catalogue;

public sealed class ContentSiteTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so a test may spoil its folder
    /// without affecting the next.
    /// </summary>
    private readonly ContentFolder _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void The_announced_version_overrides_the_catalogue()
    {
        // The fixture's catalogue says 10, so the 11 in the answer can only come from the option.
        var site = ContentSite.Load(new ContentServerOptions { ContentRoot = _content.Root, AnnouncedVersion = 11 });

        Assert.Equal($$"""{"Version":11,"upDataURL":"{{ContentFolder.UpdateUrl}}"}""", System.Text.Encoding.UTF8.GetString(site.VersionAnswer()));
    }

    [Fact]
    public void Info_files_that_disagree_with_the_catalogue_are_warned_about()
    {
        // Book 3 is not in use in the catalogue, yet its info file is still checked. This text
        // breaks three things at once: version 7 against 1, no main package, and a package with no
        // file.
        File.WriteAllText(Path.Combine(_content.Root, "03", "AssetBundleInfo.txt"),
            "[VerSion]\nVer = 7\n[AssetBundleInfo]\nBundle0 = other.bundle\n");

        var site = ContentSite.Load(new ContentServerOptions { ContentRoot = _content.Root });

        // The whole list is compared, in order. The book 02 line comes from the fixture itself,
        // which lists that book without a folder.
        Assert.Equal(
            [
                "book 02: no AssetBundleInfo.txt in " + Path.Combine(_content.Root, "02") + "; listed as not in use",
                "book 03: the info file has version 7, the catalogue 1",
                "book 03: the info file does not list the main package lumo_sub1_book03.bundle",
                "book 03: the package \"other.bundle\" named in the info file is not in " + Path.Combine(_content.Root, "03"),
            ],
            site.Warnings);
    }

    [Fact]
    public void A_package_that_is_not_what_the_info_file_promises_is_warned_about()
    {
        string folder = Path.Combine(_content.Root, "01");
        string hash = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(Path.Combine(folder, "lumo_sub1_book01.bundle"))));
        // Bundle0 has its true size and hash, so it must stay silent. Bundle1 is 777 bytes long
        // but promised as 778, and only that size warning is expected, with none about its hash.
        File.WriteAllText(Path.Combine(folder, "AssetBundleInfo.txt"),
            "[VerSion]\nVer = 3\n[AssetBundleInfo]\nBundle0 = lumo_sub1_book01.bundle\nBundle1 = page2.bundle\n" +
            $"[AssetBundleCheck]\nSize0 = 50000\nHash0 = {hash}\nSize1 = 778\nHash1 = {new string('0', 64)}\n");

        var site = ContentSite.Load(new ContentServerOptions { ContentRoot = _content.Root });

        Assert.Equal(["book 01: the package \"page2.bundle\" has 777 bytes, the info file says 778"], site.Warnings.Where(w => w.StartsWith("book 01", StringComparison.Ordinal)));
        // Now the size is right and only the hash is wrong, so the comparison gets as far as the
        // SHA-256.
        File.WriteAllText(Path.Combine(folder, "AssetBundleInfo.txt"),
            "[VerSion]\nVer = 3\n[AssetBundleInfo]\nBundle0 = lumo_sub1_book01.bundle\n[AssetBundleCheck]\nSize0 = 50000\nHash0 = " + new string('a', 64) + "\n");
        var spoilt = ContentSite.Load(new ContentServerOptions { ContentRoot = _content.Root });
        Assert.Equal([$"book 01: the package \"lumo_sub1_book01.bundle\" has the SHA-256 {hash}, the info file says {new string('a', 64)}"],
            spoilt.Warnings.Where(w => w.StartsWith("book 01", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task A_running_server_compares_the_hashes_after_it_answers_and_logs_what_differs()
    {
        string folder = Path.Combine(_content.Root, "01");
        File.WriteAllText(Path.Combine(folder, "AssetBundleInfo.txt"),
            "[VerSion]\nVer = 3\n[AssetBundleInfo]\nBundle0 = lumo_sub1_book01.bundle\n[AssetBundleCheck]\nSize0 = 50000\nHash0 = " + new string('a', 64) + "\n");
        // With hashesLater the load leaves the hash warning out, and CheckPackageHashes returns it
        // instead.
        var later = ContentSite.Load(new ContentServerOptions { ContentRoot = _content.Root }, hashesLater: true);
        Assert.DoesNotContain(later.Warnings, w => w.Contains("SHA-256", StringComparison.Ordinal));
        Assert.Single(later.CheckPackageHashes(), w => w.StartsWith("book 01: the package \"lumo_sub1_book01.bundle\" has the SHA-256 ", StringComparison.Ordinal));

        // A concurrent queue accepts lines from whichever thread logs them and keeps their order,
        // which the last assertion needs.
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        var host = new ContentServerHost(new ContentServerOptions { ContentRoot = _content.Root, Port = 0, LogLine = lines.Enqueue });
        await host.StartAsync();
        await host.StopAsync();

        // Stopping waits for the comparison, so its warning is in the log by then, after the listening line.
        var logged = lines.ToList();
        int listening = logged.FindIndex(l => l.StartsWith("Content server listening on ", StringComparison.Ordinal));
        int warned = logged.FindIndex(l => l.StartsWith("Content warning: book 01: the package \"lumo_sub1_book01.bundle\" has the SHA-256 ", StringComparison.Ordinal));
        // FindIndex gives -1 for a missing line; with listening at 0 or more, warned > listening
        // also fails when the warning is absent.
        Assert.True(listening >= 0 && warned > listening, string.Join("\n", logged));
    }

    /// <summary>
    /// Row 1: quotes around a name are dropped. Row 2: names follow their number, not their line,
    /// and the later Bundle0 wins, giving "c,b"; no version reads as 0. Row 3: "4x" reads as 0, and
    /// two entries without a Bundle1 give "a" and a blank, while Bundle2 is not reached. Row 4: a
    /// header without its closing bracket opens no section.
    /// </summary>
    [Theory]
    [InlineData("[VerSion]\nVer = 4\n[AssetBundleInfo]\nBundle0 = a\nBundle1 = \"b\"\n", 4, "a,b")]
    [InlineData("; comment\n[AssetBundleInfo]\nBundle1 = b\nBundle0 = a\nBundle0 = c\n", 0, "c,b")]
    [InlineData("[VerSion]\nVer = 4x\n[AssetBundleInfo]\nBundle0 = a\nBundle2 = c\n", 0, "a,")]
    [InlineData("[AssetBundleInfo\nBundle0 = a\n", 0, "")]
    public void Info_file_version_and_packages_read_as_the_app_reads_them(string text, int version, string packages)
    {
        var info = InfoFile.Parse(text);

        Assert.Equal(version, info.Version);
        Assert.Equal(packages, string.Join(",", info.Packages));
    }
}
