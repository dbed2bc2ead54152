/*
 * Builds the permission screen in memory, so that a test can drive it frame by frame and answer
 * the system's prompts without a device. The constructor installs the world's services, fills in
 * the component, and adds the finished tree to the scene last. A test then steps the world, calls
 * the component's own methods, replies through Answer, and reads the outcome from ScreenName,
 * Logged, Bridge and Settings. The overlays, the settings file and the start document share one
 * temporary folder that Dispose deletes, so an instance belongs in a using declaration.
 */
using Engine.Core;
using Engine.Overlays;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Storage;
using Engine.UI;

namespace MintuMath.Tests.permissions;

/// <summary>
/// A headless world with the device overlays, stored settings and a build list whose index 1 is a
/// small start screen, and the permission screen built in C#: the component with both popup
/// layouts, each with one row per wanted permission and two how-to objects.
/// </summary>
internal sealed class PermissionScreen : IDisposable
{
    /// <summary>
    /// Written out instead of being taken from RequestPermission.PermissionName, so that a wrong
    /// name there makes the comparisons with these fail.
    /// </summary>
    public const string Write = "android.permission.WRITE_EXTERNAL_STORAGE";
    public const string Camera = "android.permission.CAMERA";

    /// <summary>
    /// Field initializers run before the constructor body, so the folder already exists when the
    /// overlays and settings receive paths inside it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("mintu-permission-").FullName;

    public PermissionScreen(PermissionAskType askType, PermissionType[] wanted, int width = 1280, int height = 720,
        bool grantAll = false, string? storedPermissionSave = null)
    {
        World = new World();
        World.Log.ToConsole = false;
        World.Screen.Width = width;
        World.Screen.Height = height;
        EventSystem.Install(World);
        Overlays = DeviceOverlays.Install(World, new DeviceOverlayOptions
        {
            AppLabel = "민투 수학",
            DataFolder = _folder,
            GrantAllPermissions = grantAll,
        });
        Settings = World.Register(new Settings(Path.Combine(_folder, Settings.DefaultFileName), World.Log));
        // Set changes the value in memory and does not write the file; the settings test relies on
        // this to tell whether the screen itself saved anything.
        if (storedPermissionSave != null) Settings.Set(RequestPermission.PermissionSaveKey, storedPermissionSave);

        var shipped = Path.Combine(_folder, "shipped");
        Directory.CreateDirectory(shipped);
        // Only "start" gets a document on disk. "permission" merely holds index 0 in the list,
        // because its scene is assembled by hand below.
        File.WriteAllBytes(Path.Combine(shipped, "start" + ScreenManager.DocumentExtension),
            SceneDocument.Write(World, new SceneObject("StartRoot")));
        World.Register(new ScreenManager(World, shipped, ["permission", "start"]));

        Icons = Enumerable.Range(0, 5).Select(i => new Sprite(new Texture(4, 4, "icon" + i))).ToArray();
        var root = new SceneObject("PermissionRoot");
        Component = root.AddComponent<RequestPermission>();
        Component.mPermissionAskType = askType;
        Component._AndroidPermissionType = wanted.ToList();
        // The number is the enum value: Write gives 제목0 and 설명0, Camera gives 제목1 and 설명1, so a
        // filled row shows which entry it came from.
        Component._AndroidTitleText = wanted.Select(w => "제목" + (int)w).ToList();
        Component._AndroidContentText = wanted.Select(w => "설명" + (int)w).ToList();
        Component.m_IconSprite = Icons;
        (Component.LandscapePopup, Component.LandscapeHowToContents, Component.m_LandscapeItems) = Popup(root, "Landscape", wanted.Length);
        (Component.PortraitPopup, Component.PortraitHowToContents, Component.m_PortraitItems) = Popup(root, "Portrait", wanted.Length);

        World.CreateScene("permission", 0, single: true);
        // Added after the fields are set, so the component's first frame finds its lists, icons
        // and popups complete.
        World.AddToScene(root);
    }

    public World World { get; }
    public DeviceOverlays Overlays { get; }
    public PermissionBridge Bridge => Overlays.Permissions;
    public Settings Settings { get; }
    public RequestPermission Component { get; }
    public Sprite[] Icons { get; }
    public string ScreenName => World.ActiveScene.Name;

    private static (SceneObject, List<SceneObject?>, List<PermissionItem?>) Popup(SceneObject root, string name, int rows)
    {
        var popup = new SceneObject(name + "Popup");
        popup.SetParent(root);
        popup.SetActive(false);
        var howTo = new List<SceneObject?>();
        for (int i = 0; i < 2; i++)
        {
            var o = new SceneObject(name + "HowTo" + i);
            o.SetParent(popup);
            // Starts as the reverse of what the screen should show, so finding the first one on
            // and the second off proves that the component switched them.
            o.SetActive(i == 1);
            howTo.Add(o);
        }
        var items = new List<PermissionItem?>();
        for (int i = 0; i < rows; i++)
        {
            var row = new SceneObject(name + "Item" + i);
            row.SetParent(popup);
            row.SetActive(false);
            var item = row.AddComponent<PermissionItem>();
            var icon = new SceneObject("Icon");
            icon.SetParent(row);
            item.m_IconImage = icon.AddComponent<Image>();
            var text = new SceneObject("Content");
            text.SetParent(row);
            item.m_Content = text.AddComponent<Text>();
            items.Add(item);
        }
        return (popup, howTo, items);
    }

    /// <summary>Answers the prompt showing for this permission; fails the test when another or none is showing.</summary>
    public void Answer(string permission, PermissionAnswer answer)
    {
        // One frame lets the component raise its next prompt; the step after the answer lets it
        // react, by asking again, moving on or changing the screen.
        World.Step();
        Assert.Equal(permission, Bridge.PromptPermission);
        Bridge.Answer(answer);
        World.Step();
    }

    /// <summary>
    /// Compares the whole line, so texts that differ by a single dot count as different.
    /// </summary>
    public bool Logged(string text) => World.Log.Lines.Any(l => l.Text == text);

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
