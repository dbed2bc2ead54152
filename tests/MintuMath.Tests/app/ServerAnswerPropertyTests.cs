/*
 * Feeds randomly damaged version and book list answers to a freshly started app and checks that
 * the start still finishes. Answer builds a generator that mutates a valid text and pairs it with
 * a content type and a status; the test serves two such answers from a FakeServer and runs the
 * start against them. A failing pair is printed through Show.
 */
using System.Text;
using CsCheck;
using MintuMath.Tests.app.Fixtures;

namespace MintuMath.Tests.app;

/// <summary>Fuzzed server answers at start: whatever comes back, the start never stays on the start screen.</summary>
[Collection(AppCollection.Name)]
public class ServerAnswerPropertyTests
{
    /// <summary>
    /// The version is text and equals the app's own 10, so the undamaged answer leads to the intro;
    /// only a mutation can bring up the dialog.
    /// </summary>
    private const string Version = """{"Version":"10","upDataURL":"market://details?id=com.veltro.mintumath"}""";

    private const string List = """
        [{"Url":"http://a/","Path":"/book01/","ArticleNo":2441,"use":true},
         {"Url":"http://a/","Path":"/book02/","ArticleNo":"2442","use":"false"},
         {"Url":"http://a/","Path":"/book03/","ArticleNo":2443,"use":1}]
        """;

    private static readonly Gen<string> ContentType = Gen.OneOf(
        "application/json; charset=utf-8", "application/json", "text/html", "application/json; charset=utf-7",
        "text/plain; charset=\"UTF-7\"", "application/json; charset=utf-16", "application/json; charset=x-none",
        "application/json; charset=");

    /// <summary>
    /// Weights of 8 to 1 keep about eight answers in nine at status 200, so that most samples get
    /// as far as having their body parsed.
    /// </summary>
    private static readonly Gen<int> Status = Gen.Frequency((8, Gen.Const(200)), (1, Gen.OneOf(204, 404, 500, 503)));

    private static readonly Gen<FakeAnswer> VersionAnswer = Answer(Version);

    private static readonly Gen<FakeAnswer> ListAnswer = Answer(List);

    /// <summary>
    /// Applies zero to four mutations, so the intact text is among the samples too.
    /// </summary>
    private static Gen<FakeAnswer> Answer(string text) =>
        Gen.Select(AnswerMutation.Gen.Array[0, 4], ContentType, Status)
            .Select(t => new FakeAnswer(t.Item3, AnswerMutation.ApplyAll(text, t.Item1), ContentType: t.Item2));

    private static string Show(FakeAnswer a) => $"{a.Status} [{a.ContentType}] {Encoding.UTF8.GetString(a.Body)}";

    [Fact]
    public void Whatever_the_two_answers_hold_the_start_ends_in_the_intro_or_the_update_dialog_with_no_exception()
    {
        Gen.Select(VersionAnswer, ListAnswer).Sample((version, list) =>
        {
            using var server = new FakeServer(new Dictionary<string, FakeAnswer>
            {
                ["/service/version.aspx"] = version,
                ["/service/list.aspx"] = list,
            });
            using var app = new AppWorld(server.BaseUrl);
            app.Start();
            app.RunStart();

            bool dialog = app.Dialogs.IsShowing;
            Assert.True(dialog || app.ActiveScreen == "lumo_Intro", app.LogText());
            // The list is requested only after the version check has let the start pass: a dialog
            // means no list request, the intro means exactly one.
            Assert.Equal(dialog ? 0 : 1, server.Count("/service/list.aspx"));
            Assert.Equal(0, app.World.ExceptionCount);
        }, iter: 200, threads: 1, print: t => $"version: {Show(t.Item1)}\nlist: {Show(t.Item2)}");
    }
}
