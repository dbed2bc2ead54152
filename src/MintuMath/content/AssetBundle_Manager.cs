using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Device;
using Engine.Logging;
using Engine.Net;
using Engine.Overlays;
using Engine.Routines;
using Engine.Storage;
using Engine.UI;

namespace MintuMath;

/// <summary>
/// Makes a book available for a shelf item: fetches the book's info file from the content server,
/// compares its version with the stored one, and either opens the book in the container screen
/// (versions equal and the copy on the device whole) or downloads every listed package, with the
/// progress on the item's bar. A failure restores the item and opens the copy on the device, if
/// there is one. One request at a time: while one runs, another tap does nothing.
/// <para>
/// A new version is put together beside the copy on the device (<see cref="BookFolder"/>): the info
/// file, then each package, each checked against the size and SHA-256 the info file gives (or, for an
/// older info file, opened as a package). Only when every package is whole does the new folder take
/// the place of the old one and the stored version move; an interrupted package resumes where it
/// stopped at the next request. The server's file list and book path are outside input: a name that
/// is not a plain file name, or a path that is not plain names between slashes, is never used.
/// </para>
/// <para>
/// What waits for the network or the disk runs off the frame (<see cref="BookFetch"/>), each step at
/// once after the one before; the two routines follow it frame by frame and do all the user sees.
/// The fetch is background work of the world, so a headless frame waits for it to end.
/// </para>
/// </summary>
public sealed class AssetBundle_Manager : Component
{
    /// <summary>Routine name of the info-file request.</summary>
    public const string InfoRoutine = "AssetBundleInfo_Download";

    /// <summary>Routine name of the package downloads.</summary>
    public const string DownloadRoutine = "AssetBundle_Download";

    internal const string NoNetworkMessage = "네트워크에 연결되어 있지 않습니다.\n잠시 후 다시 시도하여 주십시요.";
    internal const string NoNetworkToast = "네트워크에 연결되어 있지 않습니다.";
    internal const string LostNetworkMessage = "다운로드에 실패하였습니다. 네트워크 미접속.";
    internal const string PackageErrorMessage = "다운로드에 실패하였습니다.네트워크 에러";
    internal const string NewVersionToast = "새로운 버젼이 있습니다.";
    internal const string StorageFullMessage = "저장 공간이 부족합니다.\n공간을 비운 후 다시 시도하여 주십시요.";
    internal const string FolderBlockedMessage = "책을 저장할 폴더를 만들 수 없습니다.\n저장 공간을 확인하여 주십시요.";

    /// <summary>The fallback data holder (tag "DATACONTROLL"), used when there is no global state.</summary>
    [NonSerialized] public Data_Controll? dataControll;

    /// <summary>"/Data/" + the two-digit book number.</summary>
    public string assetBundleRootPath = "";

    /// <summary>The data folder + <see cref="assetBundleRootPath"/>.</summary>
    public string assetBundleFullPath = "";

    /// <summary>The info file's name.</summary>
    public string assetBundleInfo = BookInfo.FileName;

    /// <summary>The content server's base address, without a trailing "/".</summary>
    public string downloadRootURL = "";

    /// <summary><see cref="downloadRootURL"/> + the book's server path.</summary>
    public string downloadFullURL = "";

    /// <summary>The package names read from the info file.</summary>
    public string[] assetBundleNames = [];

    /// <summary>"Android" (the emulated device); nothing reads it.</summary>
    public string platform = "";

    /// <summary>The requested book, 0-based.</summary>
    public int selectBookNum;

    /// <summary>The version read from the info file; 1 before the first read.</summary>
    public int iniVer = 1;

    /// <summary>The version stored on the device for the book.</summary>
    public int localVersion;

    /// <summary>The version being downloaded.</summary>
    public int newVersion;

    /// <summary>The requesting item's progress bar, if any.</summary>
    [NonSerialized] public ProgressBar? downLoadSlider;

    /// <summary>The button the user pressed on the item.</summary>
    [NonSerialized] public Button? dimBtn;

    /// <summary>The requesting shelf item.</summary>
    [NonSerialized] public BookState_Controller? bookState_Controller;

    /// <summary>The item's state when the request began.</summary>
    public BookItemState oldBookState;

    /// <summary>The shelf's scroll view (tag "ScrollView").</summary>
    [NonSerialized] public ScrollView? scrollRect;

    // The request running now; the fields above mirror it for whoever looks at the manager.
    private BookDownload? _running;

    // The last request's fetch: the next one waits for it to wind down before it touches the same folders.
    private Task? _fetching;

    /// <summary>Whether a request runs now; another is not taken until it has ended.</summary>
    public bool IsBusy => _running != null;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        if (DataManager.current == null) dataControll = World.FindWithTag("DATACONTROLL")?.GetComponent<Data_Controll>();
        scrollRect = World.FindWithTag("ScrollView")?.GetComponent<ScrollView>();
        downloadRootURL = World.Get<AppConfig>()?.ServerBaseUrl ?? "";
    }

    /// <inheritdoc />
    protected override void OnDisable() => ReleaseAll();

    /// <inheritdoc />
    protected override void OnDestroy() => ReleaseAll();

    private void ReleaseAll()
    {
        _running?.ReleaseRequest();
        _running = null;
    }

    /// <summary>The one entry point: makes book <paramref name="bookNum"/> (0-based) available for the item. Does nothing while another request runs.</summary>
    public void AssetBundle_Content_Checking(int bookNum, Button? dimBtn, ProgressBar? downLoadSlider, BookState_Controller? bookState_Controller)
    {
        if (_running != null)
        {
            Log("다운로드 중: 책 " + (bookNum + 1) + " 요청 무시");
            return;
        }
        var d = new BookDownload
        {
            selectBookNum = bookNum,
            dimBtn = dimBtn,
            downLoadSlider = downLoadSlider,
            bookState_Controller = bookState_Controller,
            oldBookState = bookState_Controller?.GetBookState() ?? default,
        };
        _running = d;
        selectBookNum = bookNum;
        this.dimBtn = dimBtn;
        this.downLoadSlider = downLoadSlider;
        this.bookState_Controller = bookState_Controller;
        oldBookState = d.oldBookState;

        if (dimBtn != null) dimBtn.Interactable = false;
        SetScrolling(false);

        d.assetBundleRootPath = assetBundleRootPath = "/Data/" + TwoDigits(bookNum + 1);
        d.assetBundleFullPath = assetBundleFullPath = DataFolder() + assetBundleRootPath;
        d.localVersion = localVersion = StoredVersion(bookNum);
        string subPath = SubPath(bookNum);
        d.downloadFullURL = downloadFullURL = downloadRootURL + subPath;

        Log(d.assetBundleFullPath);
        if (!Directory.Exists(d.assetBundleFullPath))
        {
            if (CreateFolder(d.assetBundleFullPath) is { } failure)
            {
                Fail(d, failure);
                return;
            }
            Log("에셋 다운로드 폴더 생성됨  : " + d.assetBundleFullPath);
        }

        if (NetworkChecking())
        {
            platform = "Android";
            // The server's path is appended to the address: anything but plain names between slashes
            // could make it name another host ("@host/") or leave the book's folder.
            if (!IsBookPath(subPath))
            {
                Fail(d, "다운로드 오류 : 책의 서버 경로가 올바르지 않습니다 (" + subPath + ")");
                return;
            }
            StartRoutine(AssetBundleInfo_Download(d), InfoRoutine);
        }
        else
        {
            Fail(d, NoNetworkMessage);
            Toast(NoNetworkToast);
        }
    }

    /// <summary>Whether the device reports the internet reachable (local area or carrier).</summary>
    public bool NetworkChecking() =>
        World.Get<NetworkStatus>()?.Reachability is NetworkReachability.ViaLocalArea or NetworkReachability.ViaCarrierDataNetwork;

    /// <summary>A failed request: restores the item and the controls, and opens the copy on the device if there is one.</summary>
    public void ErrorCall(string msg)
    {
        if (_running != null) Fail(_running, msg);
    }

    /// <summary>Opens the requested book in the container screen.</summary>
    public void ContentsCall()
    {
        if (_running != null) Open(_running);
    }

    /// <summary>
    /// Whether a book's server path is one that can only name a folder of the content server: "/"
    /// first and last, and between them plain names (ASCII letters, digits, '.', '_', '-', not
    /// starting with '.') separated by single slashes.
    /// </summary>
    public static bool IsBookPath(string? path)
    {
        if (string.IsNullOrEmpty(path) || path[0] != '/' || path[^1] != '/') return false;
        if (path.Length == 1) return true;
        foreach (string segment in path[1..^1].Split('/'))
        {
            if (segment.Length == 0 || segment[0] == '.') return false;
            foreach (char c in segment)
                if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-')) return false;
        }
        return true;
    }

    private void Fail(BookDownload d, string msg)
    {
        Log("Error :" + msg);
        d.bookState_Controller?.SetBookState(d.oldBookState);
        Toast(msg);
        ShowButton(d);
        SetScrolling(true);
        End(d);
        // The copy on the device is offered only when the loader would open it.
        if (d.localVersion != 0 && BookFolder.Problem(d.assetBundleFullPath, World.Log) == null) Open(d);
    }

    private void Open(BookDownload d)
    {
        End(d);
        SetScrolling(true);
        Log("Contents 진입");
        DataManager.partNum = d.BookNumber;
        var data = DataManager.current;
        if (data == null)
        {
            World.Log.Warning("Contents: no global state to open the book with");
            return;
        }
        data.nextSceneName = data.projectFolder + "_sub1_book" + TwoDigits(DataManager.partNum);
        data.GoToLoad(data.projectFolder + "_Contaner");
    }

    private void End(BookDownload d)
    {
        d.ReleaseRequest();
        if (_running == d) _running = null;
    }

    private IEnumerator AssetBundleInfo_Download(BookDownload d)
    {
        WebRequest? infoRequest = null;
        try
        {
            Log(d.downloadFullURL);
            Log(assetBundleInfo);
            string url = d.downloadFullURL + assetBundleInfo + "?requestTime=" + RequestTime(DateTime.Now);
            Log("다운로드 경로 : " + url);
            if (Send(d, url) is not { } request) yield break;
            infoRequest = request;
            // From here on what waits for the network or the disk goes on off the frame, each step at once
            // after the one before; this routine and the next follow it frame by frame.
            var fetch = d.fetch = new BookFetch(World.Require<WebRequestSystem>(), d.downloadFullURL, DataFolder(), d.BookNumber, d.localVersion);
            _fetching = World.Background.Track(fetch.Start(request, _fetching));
            while (fetch.Info == null && !fetch.Stopped) yield return null;
            if (fetch.Info is not { } answer)
            {
                Broke(d, fetch);
                yield break;
            }

            if (answer.Error != null)
            {
                Fail(d, "다운로드 오류 : " + answer.Error);
                yield break;
            }
            d.infoBytes = answer.Bytes;
            Replay(answer.ParseLines);
            d.info = answer.Book!;
            // An answer that lists no package (an error page served with 200, an empty body) is not an info file.
            if (d.info.Names.Length == 0)
            {
                Fail(d, "다운로드 오류 : " + assetBundleInfo + "에 패키지가 없습니다");
                yield break;
            }
            Log(assetBundleInfo + " 다운로드 성공");
            Log(string.Format(CultureInfo.InvariantCulture, "{0}/{1}", d.assetBundleRootPath, assetBundleInfo));

            iniVer = d.info.Version;
            assetBundleNames = d.info.Names;
            Log("Info Ver: " + iniVer + ", Bundle Length: " + assetBundleNames.Length);

            d.localVersion = localVersion = StoredVersion(d.selectBookNum);
            Log(d.selectBookNum.ToString(CultureInfo.InvariantCulture));
            d.newVersion = newVersion = iniVer;
            Log("Info Ver: " + iniVer + ", Local Ver " + d.localVersion);

            Replay(answer.CopyLines);
            if (answer.OpenCopy)
            {
                Log("버젼이 같음 => Contents CallBack");
                ShowButton(d);
                SetScrolling(true);
                d.bookState_Controller?.SetBookState(BookItemState.Play);
                Open(d);
            }
            else
            {
                if (answer.Broken != null) Log("기기의 책이 온전하지 않음 => 다시 받음 : " + answer.Broken);
                Log(d.localVersion != 0 ? "새로운 버젼!!" : "처음 받음!!");
                if (d.localVersion != 0 && answer.Broken == null) Toast(NewVersionToast);
                // The bar and the item's state first: the routine may see the whole book in place at once and end.
                d.downLoadSlider?.Object.SetActive(true);
                d.bookState_Controller?.SetBookState(BookItemState.DownLoad);
                StartRoutine(AssetBundle_Download(d), DownloadRoutine);
            }
        }
        finally
        {
            infoRequest?.Dispose();
        }
    }

    private IEnumerator AssetBundle_Download(BookDownload d)
    {
        var info = d.info!;
        var fetch = d.fetch!;
        int n = info.Names.Length;
        foreach (string name in info.Names)
        {
            if (BookFolder.IsPackageName(name)) continue;
            Log("에셋번들 이름 거부 : " + name);
            yield return null;
            Fail(d, PackageErrorMessage);
            yield break;
        }

        while (fetch.Staging == null && !fetch.Stopped) yield return null;
        if (!WentWell(d, fetch, fetch.Staging)) yield break;

        int completed = 0;
        for (int i = 0; i < n; i++)
        {
            string name = info.Names[i];
            // Until the fetch takes the package up: a package staged before is read whole to be checked.
            while (fetch.Package(i) == null && fetch.Fetching(i) == null && !fetch.Stopped) yield return null;
            var package = fetch.Package(i);
            if (package?.StagedBefore != true)
            {
                Log("Bundle URL");
                Log(d.downloadFullURL + name);
                while ((package = fetch.Package(i)) == null && !fetch.Stopped)
                {
                    if (!NetworkChecking())
                    {
                        yield return null;
                        // Too late once the staged book is taking the copy's place: it is whole by then.
                        if (!fetch.TryCancel()) continue;
                        d.ReleaseRequest();
                        Fail(d, LostNetworkMessage);
                        yield break;
                    }
                    if (d.downLoadSlider != null)
                    {
                        float done = (float)i / n;
                        float part = 1f / n * (fetch.Fetching(i)?.Progress ?? 0);
                        d.downLoadSlider.Value = done + part;
                        Log(done.ToString(CultureInfo.InvariantCulture) + ", " + part.ToString(CultureInfo.InvariantCulture));
                    }
                    yield return Wait.EndOfFrame;
                }
                package ??= fetch.Package(i);
                if (package == null)
                {
                    Broke(d, fetch);
                    yield break;
                }
                if (package.ResumedFrom > 0) Log("에셋번들 이어 받음 : " + name + " " + package.ResumedFrom + " bytes");

                if (package.Error != null)
                {
                    Log("다운로드 오류 : " + package.Error);
                    yield return null;
                    d.ReleaseRequest();
                    Fail(d, package.Error.StartsWith(WebRequestSystem.StorageFullError, StringComparison.Ordinal) ? StorageFullMessage : PackageErrorMessage);
                    yield break;
                }
                Replay(package.Lines);
                if (package.Problem != null)
                {
                    Log("다운로드 오류 : " + name + ": " + package.Problem);
                    yield return null;
                    Fail(d, PackageErrorMessage);
                    yield break;
                }
                if (package.Failure != null)
                {
                    Fail(d, package.Failure);
                    yield break;
                }
            }
            Log("에셋번들 다운로드 성공 : " + (i + 1) + "번째");
            if (d.downLoadSlider != null) d.downLoadSlider.Value = (float)(i + 1) / n;
            completed++;
            // Each fetched package's share of the bar shows for a frame; the fetch goes on meanwhile.
            if (!package.StagedBefore && i < n - 1) yield return null;
        }

        if (completed == n)
        {
            while (fetch.Swap == null && !fetch.Stopped) yield return null;
            if (!WentWell(d, fetch, fetch.Swap)) yield break;
            Log("모든 에셋번들 다운로드 완료");
            StoreDownloaded(d.selectBookNum, d.newVersion);
            d.localVersion = localVersion = d.newVersion;
            d.downLoadSlider?.Object.SetActive(false);
            ShowButton(d);
            SetScrolling(true);
            d.bookState_Controller?.SetBookState(BookItemState.Play);
            End(d);
        }
        yield return null;
    }

    /// <summary>Whether a storage step of the fetch went well; otherwise (refused, or never made) the request has failed.</summary>
    private bool WentWell(BookDownload d, BookFetch fetch, StorageStep? step)
    {
        if (step == null)
        {
            Broke(d, fetch);
            return false;
        }
        Replay(step.Lines);
        if (step.Failure == null) return true;
        Fail(d, step.Failure);
        return false;
    }

    /// <summary>A fetch that stopped short of the step the routine waits for (it broke down): a failed request.</summary>
    private void Broke(BookDownload d, BookFetch fetch)
    {
        World.Log.Error("AssetBundle_Manager: the download stopped: " + (fetch.Fault ?? "no reason given"));
        Fail(d, PackageErrorMessage);
    }

    /// <summary>Writes what the fetch logged off the frame into the log, in its place among the routine's own lines.</summary>
    private void Replay(IReadOnlyList<LogLine> lines)
    {
        foreach (var line in lines)
        {
            switch (line.Level)
            {
                case LogLevel.Error: World.Log.Error(line.Text); break;
                case LogLevel.Warning: World.Log.Warning(line.Text); break;
                default: World.Log.Info(line.Text); break;
            }
        }
    }

    /// <summary>Runs a file operation; null, or the message for the user when the storage failed it (said in <paramref name="log"/>).</summary>
    internal static string? StorageFailure(Action operation, Log log)
    {
        try
        {
            operation();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("storage: " + e.Message);
            return e is IOException io && WebRequestSystem.IsStorageFull(io) ? StorageFullMessage : FolderBlockedMessage;
        }
    }

    private string? CreateFolder(string folder) => StorageFailure(() =>
    {
        // A file where a folder of the path should be fails here rather than later, half-way.
        Directory.CreateDirectory(folder);
    }, World.Log);

    /// <summary>The query that makes every info-file address distinct: month, day, year, hour, minute, second, millisecond.</summary>
    internal static string RequestTime(DateTime now) =>
        string.Concat(new[] { now.Month, now.Day, now.Year, now.Hour, now.Minute, now.Second, now.Millisecond }
            .Select(v => v.ToString(CultureInfo.InvariantCulture)));

    private WebRequest? Send(BookDownload d, string url)
    {
        var requests = World.Get<WebRequestSystem>();
        if (requests == null)
        {
            World.Log.Error("AssetBundle_Manager: no request layer in this world");
            Fail(d, "다운로드 오류 : no request layer");
            return null;
        }
        d.request = requests.Get(url);
        return d.request;
    }

    private static void ShowButton(BookDownload d)
    {
        if (d.dimBtn == null) return;
        d.dimBtn.Object.SetActive(true);
        d.dimBtn.Interactable = true;
    }

    private void SetScrolling(bool enabled)
    {
        if (scrollRect != null) scrollRect.ScrollingEnabled = enabled;
    }

    private void Toast(string text)
    {
        if (DataManager.CURRENT_PLATFORM != DevicePlatform.Android) return;
        World.Get<AppBridge>()?.ShowToast(text);
    }

    private string DataFolder() => World.Get<AppFolders>()?.DataFolder ?? "";

    private int StoredVersion(int book)
    {
        var data = DataManager.current;
        if (data != null) return data.bookVersionList[book];
        return dataControll != null && book < dataControll.bookVersion.Length ? dataControll.bookVersion[book] : 0;
    }

    private string SubPath(int book)
    {
        var data = DataManager.current;
        if (data != null) return data.subPath[book];
        return dataControll != null && book < dataControll.bundleWebPath.Length ? dataControll.bundleWebPath[book] : "";
    }

    private void StoreDownloaded(int book, int version)
    {
        var data = DataManager.current;
        if (data == null)
        {
            if (dataControll == null) return;
            dataControll.bookVersion[book] = version;
            dataControll.bookDownLoad[book] = true;
            return;
        }
        data.bookVersionList[book] = version;
        data.bookDownLoadList[book] = 1;
        var store = World.Require<SaveStore>();
        store.Save(DataManager.BookVersionKey, data.bookVersionList);
        store.Save(DataManager.BookDownLoadKey, data.bookDownLoadList);
    }

    private static string TwoDigits(int number) => number.ToString("00", CultureInfo.InvariantCulture);
}
