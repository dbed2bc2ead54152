using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Device;
using Engine.Packages;
using Engine.Rendering;
using Engine.Routines;
using Engine.UI;

namespace MintuMath;

/// <summary>
/// The container screen's loader: checks the book's folder against its info file, opens the book's
/// main package ("lumo_sub1_bookNN.bundle"), loads the book's root object in the background while
/// the bar fills, puts a copy of it under this object and hides the loading cover. The book is the
/// one the global state names (<see cref="DataManager.partNum"/>, <see cref="DataManager.nextSceneName"/>).
/// When the folder is incomplete or the package does not open, the failure view (a short message
/// and a back button) is shown instead, and the cover is lifted so that the button can be touched.
/// </summary>
public sealed class Scene_Controll : Component
{
    /// <summary>The loading view's progress bar.</summary>
    public ProgressBar? Slider;

    /// <summary>Objects of the screen content; the loader does not use them.</summary>
    public List<SceneObject> objectList = [];

    /// <summary>The camera shown while the book object is swapped in.</summary>
    public Camera? loadingCam;

    /// <summary>The book object under the loader, or null.</summary>
    [NonSerialized] public SceneObject? currentObject;

    /// <summary>The package names read from the info file.</summary>
    public string[] assetBundleNames = [];

    /// <summary>The book folder's full path; "Data" before it is computed.</summary>
    public string assetFullFolder = "Data";

    /// <summary>The name of the content folder.</summary>
    public string assetFolder = "Data";

    /// <summary>The two-digit book number.</summary>
    public string bookFolder = "";

    /// <summary>The info file's name.</summary>
    public string assetBundleInfo = BookInfo.FileName;

    /// <summary>The full path of the info file.</summary>
    public string iniFile = "";

    /// <summary>The full path of the listed file looked at last.</summary>
    public string contentFile = "";

    /// <summary>An object of the screen content; the loader does not use it.</summary>
    public SceneObject? contentObject;

    /// <summary>The loading view's placeholder, hidden when the book is ready.</summary>
    public SceneObject? objScale;

    /// <summary>The extension of the main package's file name.</summary>
    public string bundleTxt = ".bundle";

    /// <summary>Shown when the book cannot be opened: a short message and the way back to the shelf.</summary>
    public SceneObject? failView;

    /// <summary>Routine name of the package load.</summary>
    public const string LoadRoutine = "LoadBookPackage";

    // The package being opened, then being loaded: it holds its file open until released.
    private PackageOpenOperation? _opening;
    private ContentPackage? _package;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        failView?.SetActive(false);
        bookFolder = DataManager.partNum.ToString("00", CultureInfo.InvariantCulture);
        string bundleName = (DataManager.current?.nextSceneName ?? "") + bundleTxt;
        if (!ContentsChecking(bundleName)) ShowFailure();
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        if (Slider != null) Slider.Value = 0;
    }

    /// <summary>True when the folder holds the info file and every listed file, and the load has been started.</summary>
    public bool ContentsChecking(string bundleName)
    {
        string data = DataFolder();
        assetFullFolder = string.Format(CultureInfo.InvariantCulture, "{0}/{1}/{2}", data, assetFolder, bookFolder);
        if (!Directory.Exists(assetFullFolder)) return false;
        iniFile = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", assetFullFolder, assetBundleInfo);
        if (!File.Exists(iniFile)) return false;

        string relative = string.Format(CultureInfo.InvariantCulture, "{0}/{1}/{2}", assetFolder, bookFolder, assetBundleInfo);
        Log("iniPath : " + relative);
        var ini = new IniFile(World.Log, data);
        ini.Load(relative);
        var info = BookInfo.Read(ini);
        assetBundleNames = info.Names;
        for (int i = 0; i < assetBundleNames.Length; i++)
        {
            string name = assetBundleNames[i];
            contentFile = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", assetFullFolder, name);
            // A name that is not a plain file name is never opened, and a package cut short is not
            // the package: both count as missing.
            if (!BookFolder.IsPackageName(name) || !File.Exists(contentFile)
                || (info.Sizes[i] is { } size && new FileInfo(contentFile).Length != size))
            {
                Log("경로 체크 실패 : " + assetFullFolder);
                return false;
            }
        }
        StartRoutine(LoadBookPackage(bundleName), LoadRoutine);
        return true;
    }

    /// <summary>Opens the package, loads the book's root object with progress on the bar and swaps a copy in.</summary>
    private IEnumerator LoadBookPackage(string bundleName)
    {
        var files = World.Get<DeviceFiles>() ?? new DeviceFiles();
        if (!BookFolder.IsPackageName(bundleName) || !files.TryCombineInside(assetFullFolder, bundleName, out var path))
        {
            World.Log.Error("Scene_Controll: the package name '" + bundleName + "' is not a file of the book folder");
            ShowFailure();
            yield break;
        }
        // Opened off the main thread: the first opening of a run loads the unpacking code.
        var opening = _opening = ContentPackage.OpenAsync(World, path);
        while (!opening.IsDone) yield return null;
        _opening = null;
        var package = _package = opening.Package;
        if (package == null)
        {
            World.Log.Error("Scene_Controll: the package " + bundleName + " did not open");
            ShowFailure();
            yield break;
        }

        string objectName = DataManager.current?.nextSceneName ?? "";
        var load = package.LoadObjectAsync(objectName);
        while (!load.IsDone)
        {
            Log("AssetBundleRequest Progress:" + load.Progress.ToString(CultureInfo.InvariantCulture));
            if (Slider != null) Slider.Value = load.Progress;
            yield return Wait.EndOfFrame;
        }
        if (load.Failed || load.Result == null)
        {
            World.Log.Error("Scene_Controll: " + (load.Error ?? "the package holds no " + objectName));
            package.Release();
            ShowFailure();
            yield break;
        }

        if (Slider != null) Slider.Value = 1;
        if (objScale != null)
        {
            objScale.SetActive(false);
            if (objScale.Parent != null) objScale.Parent.Transform.LocalScale = Vector3.One;
        }
        // The package is released next: the loaded book itself goes in, not a copy of it.
        var book = load.TakeResult()!;
        book.SetParent(Object);
        SetScene(book);
        package.Release();
        yield return null;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        // Left before the book was in (the back key during the load).
        _opening?.Abandon();
        _package?.Release();
    }

    /// <summary>Puts a loaded object under the loader in place of the current one and hides the loading cover.</summary>
    public void SetScene(SceneObject obj)
    {
        loadingCam?.Object.SetActive(true);
        if (currentObject != null) World.Destroy(currentObject);
        currentObject = obj;
        obj.SetParent(Object);
        obj.Transform.Position = Vector3.Zero;
        obj.Transform.LocalScale = Vector3.One;
        loadingCam?.Object.SetActive(false);
        DataManager.current?.SetDupgePopupVisible(false);
    }

    /// <summary>Puts a copy of a built-in resource ("lumo_NN/name") under the loader instead of a package's object.</summary>
    public void SetScene(string name)
    {
        Log("여기 탐!!!! " + name);
        loadingCam?.Object.SetActive(true);
        if (currentObject != null) World.Destroy(currentObject);
        currentObject = null;
        string folder = (DataManager.current?.projectFolder ?? "lumo") + "_" + DataManager.partNum.ToString("00", CultureInfo.InvariantCulture);
        var screens = World.Get<Engine.Scenes.ScreenManager>();
        var original = screens == null ? null : LoadResource(screens, folder + "/" + name);
        if (original != null)
        {
            var copy = World.Instantiate(original, Object);
            copy.Transform.Position = Vector3.Zero;
            copy.Transform.LocalScale = Vector3.One;
            currentObject = copy;
        }
        else
        {
            World.Log.Error("Scene_Controll: no built-in resource " + folder + "/" + name);
        }
        loadingCam?.Object.SetActive(false);
        DataManager.current?.SetDupgePopupVisible(false);
    }

    private SceneObject? LoadResource(Engine.Scenes.ScreenManager screens, string path)
    {
        if (!screens.Assets.TryRead(path + Engine.Scenes.ScreenManager.DocumentExtension, out var bytes)) return null;
        var roots = Engine.Scenes.SceneDocument.TryRead(World, bytes, screens.Assets, path);
        return roots is { Count: > 0 } ? roots[0] : null;
    }

    private void ShowFailure()
    {
        ForgetCopy();
        if (failView == null) return;
        failView.SetActive(true);
        // The way back must take touches: the cover would otherwise stay over it.
        DataManager.current?.SetDupgePopupVisible(false);
    }

    /// <summary>
    /// A copy that does not open is no longer counted as downloaded, so the shelf shows its download
    /// button (as the failure card advises) and the next request fetches it whole.
    /// </summary>
    private void ForgetCopy()
    {
        var data = DataManager.current;
        int index = DataManager.partNum - 1;
        if (data == null || index < 0 || index >= DataManager.BookCount) return;
        if (data.bookDownLoadList[index] == 0 && data.bookVersionList[index] == 0) return;
        data.bookDownLoadList[index] = 0;
        data.bookVersionList[index] = 0;
        var store = World.Get<Engine.Storage.SaveStore>();
        store?.Save(DataManager.BookVersionKey, data.bookVersionList);
        store?.Save(DataManager.BookDownLoadKey, data.bookDownLoadList);
        Log("책 " + DataManager.partNum + " 열기 실패: 다시 받도록 표시");
    }

    private string DataFolder() => World.Get<AppFolders>()?.DataFolder ?? "";
}
