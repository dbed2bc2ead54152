using Engine.Core;
using Engine.Logging;
using Engine.Net;
using Engine.Overlays;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using MintuMath.Tests.app.Fixtures;
using MintuMath.Tests.download.Fixtures;

namespace MintuMath.Tests.shelf.Fixtures;

/// <summary>
/// The app world of <see cref="AppWorld"/> with a real container screen (the loader, its loading
/// view and its failure view) and the shelf built in code on the "lumo_sub1_Menu" screen.
/// </summary>
public sealed class ShelfWorld : IDisposable
{
    public ShelfWorld(string? serverBaseUrl = null, bool network = true, TimeSpan? requestTimeout = null, string? dataFolder = null)
    {
        App = new AppWorld(serverBaseUrl, network, requestTimeout, dataFolder);
        WriteContainer(App.ShippedFolder);
    }

    public AppWorld App { get; }

    public World World => App.World;

    public DataManager Data => App.Data;

    public ShelfScreen Shelf { get; private set; } = null!;

    public NetworkStatus Network => World.Require<NetworkStatus>();

    public string BookFolder(int book) => Path.Combine(App.DataFolder, "Data", book.ToString("00"));

    /// <summary>
    /// Starts the app (the global state and its server checks), lets <paramref name="setup"/> adjust the
    /// global state, opens the shelf and runs it until its scrolling is on. By default the shelf comes
    /// back to book 3 (no slide-in).
    /// </summary>
    public ShelfScreen OpenShelf(Action<DataManager>? setup = null, bool firstVisit = false, int lastBook = 2)
    {
        if (DataManager.current == null)
        {
            App.Start();
            App.RunStart();
        }
        setup?.Invoke(Data);
        DataManager.isFirstSub1 = !firstVisit;
        DataManager.sub1_Index = lastBook;
        App.Screens.LoadScreen("lumo_sub1_Menu");
        Shelf = ShelfScreen.AddTo(World);
        if (!firstVisit) App.RunUntil(() => Shelf.Scroll.ScrollingEnabled);
        else World.StepFrames(3);
        return Shelf;
    }

    /// <summary>Every book offered by the server (a book not offered stays lowered when centred).</summary>
    public static void AllOffered(DataManager data) => data.bookUseList = [.. Enumerable.Repeat(1, DataManager.BookCount)];

    /// <summary>
    /// Book 3 offered at the given server path, with the given stored state; a stored version other
    /// than 0 comes with the copy a finished download of that version leaves in the book's folder.
    /// </summary>
    public static Action<DataManager> Book3(int storedVersion = 0, string path = "/book03/") => data =>
    {
        data.subPath[2] = path;
        data.bookUseList[2] = 1;
        data.bookVersionList[2] = storedVersion;
        data.bookDownLoadList[2] = storedVersion == 0 ? 0 : 1;
        if (storedVersion != 0)
            new TestBook(storedVersion).WriteCopy(MintuMath.BookFolder.Current(data.World.Require<Engine.Device.AppFolders>().DataFolder, 3));
    };

    /// <summary>Asks the download manager for book 3 as the item's download button does, after the click.</summary>
    public void RequestBook3(bool play = false)
    {
        var item = Shelf.Book(3);
        if (play) item.PlayBtnClick();
        else item.DownLoadBtnClick();
        World.Advance(ShelfScreen.ClipSeconds + 0.05);
    }

    public void RunUntil(Func<bool> condition) => App.RunUntil(condition);

    public void RunUntilLog(string text) => App.RunUntil(() => App.LogTexts().Contains(text));

    public List<string> Toasts() => App.LogTexts().Where(l => l.StartsWith("toast: ", StringComparison.Ordinal)).Select(l => l[7..]).ToList();

    public Scene_Controll? Loader => World.FindObjectOfType<Scene_Controll>();

    public void Dispose() => App.Dispose();

    /// <summary>The container screen: the loader with its loading view, camera and failure view.</summary>
    private static void WriteContainer(string folder)
    {
        var world = new World(log: new Log { ToConsole = false });
        SceneTypes.For(world).RegisterAssembly(typeof(DataManager).Assembly);
        var loader = new SceneObject("SceneLoader");
        var control = loader.AddComponent<Scene_Controll>();
        var camera = new SceneObject("LoadingCamera");
        control.loadingCam = camera.AddComponent<Camera>();
        var view = new SceneObject("LoadingCanvas", rect: true);
        view.AddComponent<Canvas>();
        var placeholder = new SceneObject("ObjScale", rect: true);
        placeholder.SetParent(view);
        control.objScale = placeholder;
        var bar = new SceneObject("LoadingBar", rect: true);
        bar.SetParent(view);
        control.Slider = bar.AddComponent<ProgressBar>();
        var fail = new SceneObject("FailView", rect: true);
        fail.SetParent(view);
        fail.AddComponent<Text>().Value = "책을 열 수 없어요.";
        var back = new SceneObject("BackButton", rect: true);
        back.SetParent(fail);
        back.AddComponent<Image>();
        back.AddComponent<Button>();
        back.AddComponent<UIBtn_Controll>();
        control.failView = fail;
        var manager = new SceneObject("ObjectManager") { Tag = "ObjectManager" };
        var audio = new SceneObject("AudioList") { Tag = "AudioList" };
        audio.AddComponent<AudioList>();
        File.WriteAllBytes(Path.Combine(folder, "lumo_Contaner" + ScreenManager.DocumentExtension),
            SceneDocument.Write(world, [loader, camera, view, manager, audio]));
    }
}
