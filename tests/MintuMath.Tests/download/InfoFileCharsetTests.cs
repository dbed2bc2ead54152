/*
 * Runs a whole download of book 3 through the shelf against a loopback server whose info file
 * carries an unusable charset label, and checks that the book still ends up playable.
 */
using MintuMath.Tests.app;
using MintuMath.Tests.download.Fixtures;
using MintuMath.Tests.shelf.Fixtures;

namespace MintuMath.Tests.download;

/// <summary>An info file's Content-Type names a character set the app cannot or will not decode.</summary>
[Collection(AppCollection.Name)]
public class InfoFileCharsetTests
{
    [Theory]
    [InlineData("text/plain; charset=utf-7")]
    [InlineData("text/plain; charset=UTF-7")]
    [InlineData("text/plain; charset=no-such-set")]
    [InlineData("text/plain; charset=\"\"")]
    public void The_info_file_is_read_as_UTF_8_the_download_completes_and_the_shelf_stays_alive(string contentType)
    {
        using var server = new FaultyServer();
        var book = new TestBook(version: 2);
        server.ServeBook(TestBook.ServerPath, book);
        // Replaces the answer ServeBook has just stored under this key, so it must come second;
        // only the Content-Type differs.
        server.Answers[TestBook.ServerPath + "AssetBundleInfo.txt"] = new FaultyAnswer(200, book.Info, ContentType: contentType);
        using var app = new ShelfWorld(server.BaseUrl);
        var shelf = app.OpenShelf(ShelfWorld.Book3(storedVersion: 0));

        app.RequestBook3();
        app.RunUntilLog("모든 에셋번들 다운로드 완료");
        app.World.StepFrames(2);

        // Index 2 is book 3, counted from zero; its version rises from the stored 0 to the info
        // file's 2.
        Assert.Equal(2, app.Data.bookVersionList[2]);
        Assert.Equal(BookItemState.Play, shelf.Book(3).GetBookState());
        Assert.True(shelf.Scroll.ScrollingEnabled);
        Assert.True(shelf.Book(3).downIcon!.Interactable);
        Assert.Equal(0, app.World.ExceptionCount);
    }
}
