/*
 * Checks which requests are refused before a file is served: paths that leave the folder, methods
 * other than GET and HEAD, and overlong queries. The same list of bad targets goes through the
 * running server, through RequestGuard.IsPlainPath and through the quick check, so each layer is
 * tested by itself. Requests to the server use RawHttp, which keeps the target as written.
 */
using ContentServer.Http;
using ContentServer.Tests.Fixtures;

namespace ContentServer.Tests.Http;

public sealed class RequestGuardTests : IClassFixture<ServerFixture>
{
    private readonly ServerFixture _server;

    public RequestGuardTests(ServerFixture server) => _server = server;

    /// <summary>
    /// The list mixes plain, encoded and doubly encoded dots, both kinds of slash, absolute paths,
    /// a drive letter, a null character and request targets that aren't paths. For example, %252e
    /// becomes %2e after one decoding and a dot only after a second. A new trick added here is
    /// picked up by the three theories that use the list.
    /// </summary>
    public static TheoryData<string> TargetsLeavingTheFolder => new()
    {
        "/lumo/book01/../../secret.txt",
        "/lumo/book01/../../../content.txt",
        "/lumo/book01/./../../secret.txt",
        "/lumo/book01/%2e%2e/%2e%2e/secret.txt",
        "/lumo/book01/%2E%2E/%2E%2E/secret.txt",
        "/lumo/book01/..%2f..%2fsecret.txt",
        "/lumo/book01/%2e%2e%2f%2e%2e%2fsecret.txt",
        "/lumo/book01/%252e%252e/%252e%252e/secret.txt",
        "/lumo/book01/..\\..\\secret.txt",
        "/lumo/book01/..%5c..%5csecret.txt",
        "/lumo/book01/.hidden",
        "/lumo/book01//etc/passwd",
        "/lumo/book01/%2fetc%2fpasswd",
        "//etc/passwd",
        "/lumo/book01/C:%5cWindows%5cwin.ini",
        "/lumo/book01/lumo_sub1_book01.bundle%00.txt",
        "/lumo/book01/%c0%ae%c0%ae/secret.txt",
        "http://127.0.0.1/lumo/book01/../../secret.txt",
        "*",
    };

    [Theory]
    [MemberData(nameof(TargetsLeavingTheFolder))]
    public async Task Paths_that_leave_the_content_folder_get_4xx_and_never_a_file(string target)
    {
        var (status, response) = await RawHttp.SendAsync(_server.Port, "GET", target);

        // Any 4xx will do, because either Kestrel or the server's own code may be the one to
        // refuse, with different codes.
        Assert.InRange(status, 400, 499);
        Assert.DoesNotContain(ContentFolder.Secret, response);
        Assert.DoesNotContain("root:", response);
    }

    // Kestrel and the file provider would turn most of these away too; the guard must not rely on them.
    [Theory]
    [MemberData(nameof(TargetsLeavingTheFolder))]
    public void The_guard_itself_refuses_paths_that_leave_the_folder(string target)
    {
        Assert.False(RequestGuard.IsPlainPath(target));
    }

    [Theory]
    [MemberData(nameof(TargetsLeavingTheFolder))]
    [InlineData("/")]
    [InlineData("//")]
    [InlineData("/a//b")]
    [InlineData("/a/")]
    [InlineData("/a/b/")]
    [InlineData("/a/b//")]
    [InlineData("/.")]
    [InlineData("/a/.b/c")]
    [InlineData("/a/b.")]
    [InlineData("/-_.x/Y9")]
    [InlineData("/a b")]
    [InlineData("/a\u00e9")]
    [InlineData("a/b")]
    [InlineData("")]
    [InlineData("/lumo/book01/lumo_sub1_book01.bundle")]
    public void The_quick_check_of_unencoded_paths_agrees_with_the_full_one(string target)
    {
        bool quick = RequestGuard.IsUnencodedPlainPath(target);

        // It may leave an encoded path to the full check, never let through one the full check refuses.
        if (target.Contains('%') || target.Contains('+'))
        {
            // With a percent or plus sign the quick check has to answer false, even for a harmless
            // path; false then means that the full check must decide.
            Assert.False(quick);
        }
        else
        {
            // Without such signs nothing is left to decode, so the two must agree in both
            // directions, on refusals as well as on accepted paths.
            Assert.Equal(RequestGuard.IsPlainPath(target), quick);
        }
    }

    [Theory]
    [InlineData("/")]
    [InlineData("/lumo/book01/")]
    [InlineData("/lumo/book01/lumo_sub1_book01.bundle")]
    [InlineData("/lumo/book01/%41ssetBundleInfo.txt")]
    [InlineData("/service/list.aspx")]
    public void The_guard_lets_plain_paths_through(string target)
    {
        // Encoding alone is no reason to refuse: %41 is the letter A, and the decoded path is
        // plain.
        Assert.True(RequestGuard.IsPlainPath(target));
    }

    [Fact]
    public async Task A_plain_path_over_the_raw_client_is_served()
    {
        var (status, _) = await RawHttp.SendAsync(_server.Port, "GET", "/lumo/book01/AssetBundleInfo.txt?requestTime=1");

        // A control for the refusals above: it shows that RawHttp sends requests the server
        // accepts, so a 4xx there is due to the target.
        Assert.Equal(200, status);
    }

    [Theory]
    [InlineData("POST")]
    [InlineData("PUT")]
    [InlineData("DELETE")]
    [InlineData("OPTIONS")]
    [InlineData("TRACE")]
    [InlineData("PATCH")]
    public async Task Methods_other_than_get_and_head_get_405(string method)
    {
        var (status, response) = await RawHttp.SendAsync(_server.Port, method, "/lumo/book01/AssetBundleInfo.txt");

        Assert.Equal(405, status);
        // RawHttp returns headers and body as one text, so the Allow header can be looked up
        // directly in it.
        Assert.Contains("Allow: GET, HEAD", response);
        Assert.DoesNotContain("[VerSion]", response);
    }

    /// <summary>
    /// The first two cases stand on either side of the limit: a query of exactly MaxQueryLength is
    /// accepted and one more character is refused.
    /// </summary>
    [Theory]
    [InlineData(RequestGuard.MaxQueryLength, 200)]
    [InlineData(RequestGuard.MaxQueryLength + 1, 414)]
    [InlineData(6000, 414)]
    public async Task Queries_over_2_KB_get_414(int queryLength, int expected)
    {
        // The padding makes the total exact: the name and equals sign take 12 characters, so a
        // length of 6000 adds 5988 sevens. The question mark isn't counted.
        string query = "requestTime=" + new string('7', queryLength - "requestTime=".Length);

        var (status, _) = await RawHttp.SendAsync(_server.Port, "GET", "/lumo/book01/AssetBundleInfo.txt?" + query);

        Assert.Equal(expected, status);
    }
}
