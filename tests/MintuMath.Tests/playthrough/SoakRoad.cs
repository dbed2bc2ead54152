using Engine.Overlays;
using MintuMath.Tests.startup;

namespace MintuMath.Tests.playthrough;

/// <summary>
/// Takes a running app to a given place, wherever the monkey left it: a menu, a song, or a page of a
/// book (downloading the book first through its shelf item when it is not on the device).
/// </summary>
internal sealed class SoakRoad(AppRun run)
{
    private const string DownloadDone = "모든 에셋번들 다운로드 완료";

    private DataManager Data => DataManager.current ?? throw new InvalidOperationException("no global state");

    /// <summary>The books the content server offers: the ones the studio built.</summary>
    public List<int> OfferedBooks() =>
        Enumerable.Range(1, Data.bookUseList.Length).Where(n => Data.bookUseList[n - 1] == 1).ToList();

    public void ToScreen(string screen, Action<DataManager>? setup = null)
    {
        Settle();
        setup?.Invoke(Data);
        Data.nextSceneName = screen;
        Data.GoToLoad("lumo_Loading");
        Require(() => run.Screen == screen && !DataManager.isDupge, 20, $"the screen {screen}");
        run.Driver.Advance(1);
    }

    public void ToSong() => ToScreen("lumo_Video", data =>
    {
        data.videoUrl = data.songPlayList[0];
        data.backSceneName = "lumo_sub2_Menu";
        data.currentVideoType = VideoType.Song;
        data.isPlayingPlayList = false;
    });

    /// <summary>Opens the book from the shelf (downloading it first when needed) and turns to the page; returns the book's page count.</summary>
    public int ToPage(int book, int page)
    {
        ToScreen("lumo_sub1_Menu");
        var item = run.World.Find("Book_" + book)?.GetComponent<BookState_Controller>()
                   ?? throw new InvalidOperationException($"no shelf item of book {book}");
        if (item.GetBookState() != BookItemState.Play)
        {
            int done = Count(DownloadDone);
            item.DownLoadBtnClick();
            Require(() => Count(DownloadDone) > done && item.GetBookState() == BookItemState.Play, 60, $"book {book} downloaded");
        }
        item.PlayBtnClick();
        Require(() => run.Screen == "lumo_Contaner" && Manager() is { AudioCon: not null } && !DataManager.isDupge, 30, $"book {book} open");
        run.Driver.Advance(1);
        var manager = Manager()!;
        for (int turns = 0; manager.CurrentPageNum < page; turns++)
        {
            if (turns > page + 3) throw new InvalidOperationException($"book {book} did not turn to page {page + 1}");
            manager.RightPage();
            run.Driver.Advance(1.5);
        }
        run.Driver.Advance(1);
        return manager.PageList.Count;
    }

    private IBookObjectManager? Manager() => run.World.FindObjectOfType<IBookObjectManager>();

    // Whatever the monkey left open (the exit question, a device dialog, a screen change) is closed or waited out.
    private void Settle()
    {
        run.World.Get<DialogPresenter>()?.Dismiss();
        if (DataManager.isBack) Data.SetBackPopupVisible(false);
        Require(() => !DataManager.isDupge && run.Screen != "lumo_Loading", 30, "the screen change to end");
    }

    private int Count(string line) => run.Driver.LogLines.Count(l => l == line);

    private void Require(Func<bool> condition, double seconds, string what)
    {
        if (!run.Driver.WaitFor(condition, seconds))
            throw new InvalidOperationException($"{what} not reached within {seconds} s; the last lines:\n" +
                                                string.Join("\n", run.Driver.LogLines.TakeLast(40)));
    }
}
