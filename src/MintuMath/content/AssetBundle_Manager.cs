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
            while (!request.IsDone) yield return null;

            if (request.Error != null)
            {
                Fail(d, "다운로드 오류 : " + request.Error);
                yield break;
            }
            // An answer that lists no package (an error page served with 200, an empty body) is not an info file.
            d.infoBytes = request.Bytes;
            // Read as the key store reads the file it is kept in: UTF-8, whatever character set the answer names.
            d.info = BookInfo.Parse(InfoText(d.infoBytes), World.Log);
            if (d.info.Names.Length == 0)
            {
                Fail(d, "다운로드 오류 : " + assetBundleInfo + "에 패키지가 없습니다");
                yield break;
            }
            Log(assetBundleInfo + " 다운로드 성공");
            yield return null;

            Log(string.Format(CultureInfo.InvariantCulture, "{0}/{1}", d.assetBundleRootPath, assetBundleInfo));
            yield return null;

            iniVer = d.info.Version;
            assetBundleNames = d.info.Names;
            Log("Info Ver: " + iniVer + ", Bundle Length: " + assetBundleNames.Length);

            d.localVersion = localVersion = StoredVersion(d.selectBookNum);
            Log(d.selectBookNum.ToString(CultureInfo.InvariantCulture));
            d.newVersion = newVersion = iniVer;
            Log("Info Ver: " + iniVer + ", Local Ver " + d.localVersion);

            // The copy on the device is opened only when it would pass the loader's check; a broken
            // copy is fetched again even at the same version.
            string? broken = d.info.Version == d.localVersion ? BookFolder.Problem(d.assetBundleFullPath, World.Log) : null;
            if (d.info.Version == d.localVersion && broken == null)
            {
                Log("버젼이 같음 => Contents CallBack");
                ShowButton(d);
                SetScrolling(true);
                d.bookState_Controller?.SetBookState(BookItemState.Play);
                Open(d);
            }
            else
            {
                if (broken != null) Log("기기의 책이 온전하지 않음 => 다시 받음 : " + broken);
                Log(d.localVersion != 0 ? "새로운 버젼!!" : "처음 받음!!");
                if (d.localVersion != 0 && broken == null) Toast(NewVersionToast);
                StartRoutine(AssetBundle_Download(d), DownloadRoutine);
                d.downLoadSlider?.Object.SetActive(true);
                d.bookState_Controller?.SetBookState(BookItemState.DownLoad);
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
        int n = info.Names.Length;
        foreach (string name in info.Names)
        {
            if (BookFolder.IsPackageName(name)) continue;
            Log("에셋번들 이름 거부 : " + name);
            yield return null;
            Fail(d, PackageErrorMessage);
            yield break;
        }

        string data = DataFolder();
        string staging = BookFolder.Staging(data, d.BookNumber);
        if (PrepareStaging(d, staging) is { } storage)
        {
            Fail(d, storage);
            yield break;
        }

        int completed = 0;
        for (int i = 0; i < n; i++)
        {
            string name = info.Names[i];
            string target = Path.Combine(staging, name);
            if (File.Exists(target))
            {
                // Staged by an earlier request for this same info file: taken if it still checks out.
                var again = World.Background.Track(Task.Run(() => PackageCheck.IntegrityProblem(target, info.Sizes[i], info.Hashes[i])));
                while (!again.IsCompleted) yield return null;
                if (PackageCheck.HasIntegrity(info.Sizes[i], info.Hashes[i]) && again.Result == null)
                {
                    Log("에셋번들 다운로드 성공 : " + (i + 1) + "번째");
                    if (d.downLoadSlider != null) d.downLoadSlider.Value = (float)(i + 1) / n;
                    completed++;
                    continue;
                }
                TryDelete(target);
            }

            string url = d.downloadFullURL + name;
            Log("Bundle URL");
            Log(url);
            string partial = BookFolder.PartialFile(staging, name);
            if (Send(d, url, partial) is not { } request) yield break;
            while (!request.IsDone)
            {
                if (!NetworkChecking())
                {
                    yield return null;
                    d.ReleaseRequest();
                    Fail(d, LostNetworkMessage);
                    yield break;
                }
                if (d.downLoadSlider != null)
                {
                    float done = (float)i / n;
                    float part = 1f / n * request.Progress;
                    d.downLoadSlider.Value = done + part;
                    Log(done.ToString(CultureInfo.InvariantCulture) + ", " + part.ToString(CultureInfo.InvariantCulture));
                }
                yield return Wait.EndOfFrame;
            }
            if (request.ResumedFrom > 0) Log("에셋번들 이어 받음 : " + name + " " + request.ResumedFrom + " bytes");

            if (request.Error != null)
            {
                Log("다운로드 오류 : " + request.Error);
                yield return null;
                d.ReleaseRequest();
                Fail(d, request.Error.StartsWith(WebRequestSystem.StorageFullError, StringComparison.Ordinal) ? StorageFullMessage : PackageErrorMessage);
                yield break;
            }
            d.ReleaseRequest();

            var check = World.Background.Track(Task.Run(() => PackageCheck.IntegrityProblem(partial, info.Sizes[i], info.Hashes[i])));
            while (!check.IsCompleted) yield return null;
            string? problem = check.Result;
            if (problem == null && !PackageCheck.HasIntegrity(info.Sizes[i], info.Hashes[i])) problem = PackageCheck.OpensProblem(World, partial);
            if (problem != null)
            {
                // What arrived is not the package: the next request starts it over.
                TryDelete(partial);
                TryDelete(WebRequestSystem.ValidatorPath(partial));
                Log("다운로드 오류 : " + name + ": " + problem);
                yield return null;
                Fail(d, PackageErrorMessage);
                yield break;
            }
            if (Storage(() =>
                {
                    File.Move(partial, target, overwrite: true);
                    File.Delete(WebRequestSystem.ValidatorPath(partial));
                }) is { } moveFailure)
            {
                Fail(d, moveFailure);
                yield break;
            }
            Log("에셋번들 다운로드 성공 : " + (i + 1) + "번째");
            if (d.downLoadSlider != null) d.downLoadSlider.Value = (float)(i + 1) / n;
            completed++;
            yield return null;
        }

        if (completed == n)
        {
            if (Storage(() => BookFolder.Swap(data, d.BookNumber)) is { } swapFailure)
            {
                Fail(d, swapFailure);
                yield break;
            }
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

    /// <summary>
    /// Makes the staging folder hold this info file: what an earlier request staged for the same
    /// info file stays (whole packages and partial ones, to resume); anything else is cleared.
    /// </summary>
    private string? PrepareStaging(BookDownload d, string staging) => Storage(() =>
    {
        string infoPath = Path.Combine(staging, BookInfo.FileName);
        if (Directory.Exists(staging) && !(File.Exists(infoPath) && File.ReadAllBytes(infoPath).AsSpan().SequenceEqual(d.infoBytes)))
            Directory.Delete(staging, recursive: true);
        if (File.Exists(staging)) throw new IOException("a file stands where the folder " + staging + " should be");
        Directory.CreateDirectory(staging);
        if (!File.Exists(infoPath)) AtomicFile.WriteAllBytes(infoPath, d.infoBytes);
    });

    /// <summary>Runs a file operation; null, or the message for the user when the storage failed it.</summary>
    private string? Storage(Action operation)
    {
        try
        {
            operation();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Warning("storage: " + e.Message);
            return e is IOException io && WebRequestSystem.IsStorageFull(io) ? StorageFullMessage : FolderBlockedMessage;
        }
    }

    private string? CreateFolder(string folder) => Storage(() =>
    {
        // A file where a folder of the path should be fails here rather than later, half-way.
        Directory.CreateDirectory(folder);
    });

    /// <summary>An info file's bytes as text: UTF-8, a byte-order mark dropped.</summary>
    private static string InfoText(byte[] bytes)
    {
        string text = System.Text.Encoding.UTF8.GetString(bytes);
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }

    /// <summary>The query that makes every info-file address distinct: month, day, year, hour, minute, second, millisecond.</summary>
    internal static string RequestTime(DateTime now) =>
        string.Concat(new[] { now.Month, now.Day, now.Year, now.Hour, now.Minute, now.Second, now.Millisecond }
            .Select(v => v.ToString(CultureInfo.InvariantCulture)));

    private WebRequest? Send(BookDownload d, string url, string? file = null)
    {
        var requests = World.Get<WebRequestSystem>();
        if (requests == null)
        {
            World.Log.Error("AssetBundle_Manager: no request layer in this world");
            Fail(d, "다운로드 오류 : no request layer");
            return null;
        }
        d.request = file == null ? requests.Get(url) : requests.Download(url, file);
        return d.request;
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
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
