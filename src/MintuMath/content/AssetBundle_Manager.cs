using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Device;
using Engine.Net;
using Engine.Overlays;
using Engine.Routines;
using Engine.Storage;
using Engine.UI;

namespace MintuMath;

/// <summary>
/// Makes a book available for a shelf item: fetches the book's info file from the content server,
/// compares its version with the stored one, and either opens the book in the container screen
/// (versions equal) or downloads every listed package into "Data/NN" below the data folder, with
/// the progress on the item's bar. A failure restores the item and opens the copy on the device,
/// if there is one. One request at a time: the pressed button and the shelf's scrolling are off
/// while it runs.
/// <para>
/// The server's file list is outside input: a name that is not a plain file name is never written
/// or opened, and every path written is checked to lie inside the book's folder. Files are written
/// whole under a temporary name and renamed over the old one, and the stored version moves only
/// once every package has arrived.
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

    private WebRequest? _infoRequest;
    private WebRequest? _request;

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
        ReleaseInfoRequest();
        ReleaseRequest();
    }

    /// <summary>The one entry point: makes book <paramref name="bookNum"/> (0-based) available for the item.</summary>
    public void AssetBundle_Content_Checking(int bookNum, Button? dimBtn, ProgressBar? downLoadSlider, BookState_Controller? bookState_Controller)
    {
        selectBookNum = bookNum;
        this.dimBtn = dimBtn;
        this.downLoadSlider = downLoadSlider;
        this.bookState_Controller = bookState_Controller;
        oldBookState = bookState_Controller?.GetBookState() ?? default;

        if (dimBtn != null) dimBtn.Interactable = false;
        SetScrolling(false);

        assetBundleRootPath = "/Data/" + TwoDigits(bookNum + 1);
        assetBundleFullPath = DataFolder() + assetBundleRootPath;
        localVersion = StoredVersion(bookNum);
        downloadFullURL = downloadRootURL + SubPath(bookNum);

        Log(assetBundleFullPath);
        if (!Directory.Exists(assetBundleFullPath))
        {
            Directory.CreateDirectory(assetBundleFullPath);
            Log("에셋 다운로드 폴더 생성됨  : " + assetBundleFullPath);
        }

        if (NetworkChecking())
        {
            platform = "Android";
            StartRoutine(AssetBundleInfo_Download(), InfoRoutine);
        }
        else
        {
            ErrorCall(NoNetworkMessage);
            Toast(NoNetworkToast);
        }
    }

    /// <summary>Whether the device reports the internet reachable (local area or carrier).</summary>
    public bool NetworkChecking() =>
        World.Get<NetworkStatus>()?.Reachability is NetworkReachability.ViaLocalArea or NetworkReachability.ViaCarrierDataNetwork;

    /// <summary>A failed request: restores the item and the controls, and opens the copy on the device if there is one.</summary>
    public void ErrorCall(string msg)
    {
        Log("Error :" + msg);
        bookState_Controller?.SetBookState(oldBookState);
        Toast(msg);
        ShowButton();
        SetScrolling(true);
        if (localVersion != 0) ContentsCall();
    }

    /// <summary>Opens the requested book in the container screen.</summary>
    public void ContentsCall()
    {
        SetScrolling(true);
        Log("Contents 진입");
        DataManager.partNum = selectBookNum + 1;
        var data = DataManager.current;
        if (data == null)
        {
            World.Log.Warning("Contents: no global state to open the book with");
            return;
        }
        data.nextSceneName = data.projectFolder + "_sub1_book" + TwoDigits(DataManager.partNum);
        data.GoToLoad(data.projectFolder + "_Contaner");
    }

    private IEnumerator AssetBundleInfo_Download()
    {
        try
        {
            Log(downloadFullURL);
            Log(assetBundleInfo);
            string url = downloadFullURL + assetBundleInfo + "?requestTime=" + RequestTime(DateTime.Now);
            Log("다운로드 경로 : " + url);
            _infoRequest = Send(url);
            if (_infoRequest == null) yield break;
            while (!_infoRequest.IsDone) yield return null;

            if (_infoRequest.Error != null)
            {
                ErrorCall("다운로드 오류 : " + _infoRequest.Error);
                yield break;
            }
            // An answer that lists no package (an error page served with 200) is not an info file:
            // it must not replace the one of a copy on the device.
            var received = new IniFile(World.Log, "");
            received.Parse(_infoRequest.Text);
            if (BookInfo.ReadNames(received).Length == 0)
            {
                ErrorCall("다운로드 오류 : " + assetBundleInfo + "에 패키지가 없습니다");
                yield break;
            }

            Log(assetBundleInfo + " 다운로드 성공");
            if (!TryWrite(assetBundleInfo, _infoRequest.Bytes))
            {
                ErrorCall("다운로드 오류 : " + assetBundleInfo + "을 쓸 수 없습니다");
                yield break;
            }
            yield return null;

            string relative = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", assetBundleRootPath, assetBundleInfo);
            Log(relative);
            var ini = new IniFile(World.Log, DataFolder());
            ini.Load(relative);
            yield return null;

            var info = BookInfo.Read(ini);
            iniVer = info.Version;
            assetBundleNames = info.Names;
            Log("Info Ver: " + iniVer + ", Bundle Length: " + assetBundleNames.Length);

            localVersion = StoredVersion(selectBookNum);
            Log(selectBookNum.ToString(CultureInfo.InvariantCulture));
            newVersion = iniVer;
            Log("Info Ver: " + iniVer + ", Local Ver " + localVersion);

            if (iniVer == localVersion)
            {
                Log("버젼이 같음 => Contents CallBack");
                ShowButton();
                SetScrolling(true);
                bookState_Controller?.SetBookState(BookItemState.Play);
                ContentsCall();
            }
            else
            {
                Log(localVersion != 0 ? "새로운 버젼!!" : "처음 받음!!");
                if (localVersion != 0) Toast(NewVersionToast);
                StartRoutine(AssetBundle_Download(), DownloadRoutine);
                downLoadSlider?.Object.SetActive(true);
                bookState_Controller?.SetBookState(BookItemState.DownLoad);
            }
        }
        finally
        {
            ReleaseInfoRequest();
        }
    }

    private IEnumerator AssetBundle_Download()
    {
        int n = assetBundleNames.Length;
        int completed = 0;
        var paths = new string[n];
        for (int i = 0; i < n; i++)
        {
            if (PackagePath(assetBundleNames[i]) is { } path)
            {
                paths[i] = path;
                continue;
            }
            Log("에셋번들 이름 거부 : " + assetBundleNames[i]);
            yield return null;
            ErrorCall(PackageErrorMessage);
            yield break;
        }

        // Packages are written on background tasks while the next one downloads: a write flushed to the
        // disk takes as long as the download and must not stall the frames.
        Task<string?> writes = Task.FromResult<string?>(null);
        for (int i = 0; i < n; i++)
        {
            string url = downloadFullURL + assetBundleNames[i];
            Log("Bundle URL");
            Log(url);
            _request = Send(url);
            if (_request == null) yield break;
            while (!_request.IsDone)
            {
                if (!NetworkChecking())
                {
                    yield return null;
                    ReleaseRequest();
                    // The item comes back only once the packages already in have been written.
                    while (!writes.IsCompleted) yield return null;
                    ErrorCall(LostNetworkMessage);
                    yield break;
                }
                if (downLoadSlider != null)
                {
                    float done = (float)i / n;
                    float part = 1f / n * _request.Progress;
                    downLoadSlider.Value = done + part;
                    Log(done.ToString(CultureInfo.InvariantCulture) + ", " + part.ToString(CultureInfo.InvariantCulture));
                }
                yield return Wait.EndOfFrame;
            }

            string? error = _request.Error ?? Incomplete(_request) ?? WriteFailure(writes);
            if (error != null)
            {
                Log("다운로드 오류 : " + error);
                yield return null;
                ReleaseRequest();
                while (!writes.IsCompleted) yield return null;
                ErrorCall(PackageErrorMessage);
                yield break;
            }
            var previous = writes;
            string target = paths[i];
            byte[] body = _request.Bytes;
            // Each package goes to its own file, so the writes (and their flushes to the disk) overlap;
            // the first failure among them is what is reported.
            var write = World.Background.Track(Task.Run(() => WriteWhole(target, body)));
            writes = Task.WhenAll(previous, write).ContinueWith(
                done => done.IsFaulted ? throw done.Exception!.InnerException! : previous.Result ?? write.Result,
                TaskScheduler.Default);
            Log("에셋번들 다운로드 성공 : " + (i + 1) + "번째");
            if (downLoadSlider != null) downLoadSlider.Value = (float)(i + 1) / n;
            completed++;
            yield return null;
            ReleaseRequest();
        }

        while (!writes.IsCompleted) yield return null;
        if (WriteFailure(writes) is { } failure)
        {
            Log("다운로드 오류 : " + failure);
            ErrorCall(PackageErrorMessage);
            yield break;
        }

        if (completed == n)
        {
            Log("모든 에셋번들 다운로드 완료");
            StoreDownloaded(selectBookNum, newVersion);
            localVersion = newVersion;
            downLoadSlider?.Object.SetActive(false);
            ShowButton();
            SetScrolling(true);
            bookState_Controller?.SetBookState(BookItemState.Play);
        }
        yield return null;
    }

    /// <summary>The query that makes every info-file address distinct: month, day, year, hour, minute, second, millisecond.</summary>
    internal static string RequestTime(DateTime now) =>
        string.Concat(new[] { now.Month, now.Day, now.Year, now.Hour, now.Minute, now.Second, now.Millisecond }
            .Select(v => v.ToString(CultureInfo.InvariantCulture)));

    /// <summary>A body shorter than its announced length is a broken download, whatever the transport made of it.</summary>
    private static string? Incomplete(WebRequest request)
    {
        if (request.GetResponseHeader("content-encoding") != null) return null;
        if (!long.TryParse(request.GetResponseHeader("content-length"), NumberStyles.None, CultureInfo.InvariantCulture, out long announced)) return null;
        return request.Bytes.Length == announced ? null : $"{request.Bytes.Length} of {announced} bytes arrived";
    }

    private string? PackagePath(string name)
    {
        if (!BookInfo.IsPlainFileName(name)) return null;
        var files = World.Get<DeviceFiles>() ?? new DeviceFiles();
        return files.TryCombineInside(assetBundleFullPath, name, out var path) ? path : null;
    }

    private bool TryWrite(string name, byte[] bytes) => PackagePath(name) is { } path && TryWritePath(path, bytes);

    private bool TryWritePath(string path, byte[] bytes)
    {
        if (WriteWhole(path, bytes) is not { } failure) return true;
        World.Log.Warning(failure);
        return false;
    }

    /// <summary>Writes the file whole or not at all (a temporary file renamed over the old one); null, or what failed.</summary>
    private static string? WriteWhole(string path, byte[] bytes)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, bytes);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "write failed: " + path + ": " + e.Message;
        }
    }

    /// <summary>What went wrong with the package writes finished so far, or null.</summary>
    private static string? WriteFailure(Task<string?> writes) =>
        !writes.IsCompleted ? null : writes.IsFaulted ? "write failed: " + writes.Exception!.InnerException?.Message : writes.Result;

    private WebRequest? Send(string url)
    {
        var requests = World.Get<WebRequestSystem>();
        if (requests != null) return requests.Get(url);
        World.Log.Error("AssetBundle_Manager: no request layer in this world");
        ErrorCall("다운로드 오류 : no request layer");
        return null;
    }

    private void ReleaseRequest()
    {
        _request?.Dispose();
        _request = null;
    }

    private void ReleaseInfoRequest()
    {
        _infoRequest?.Dispose();
        _infoRequest = null;
    }

    private void ShowButton()
    {
        if (dimBtn == null) return;
        dimBtn.Object.SetActive(true);
        dimBtn.Interactable = true;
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
