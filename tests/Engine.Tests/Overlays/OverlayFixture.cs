/*
 * Builds the world that the overlay tests act on and offers helpers that behave like a user's
 * finger and back key. Input goes in through TouchInput and takes effect by stepping the world, so
 * each helper returns after its frames have run. Overlay objects are found by name in the kept
 * scene, their centres are computed from their layout, and the taps go to those points instead of
 * calling the buttons directly.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Overlays;
using Engine.Rendering;
using Engine.Tests.Storage;
using Engine.UI;

namespace Engine.Tests.Overlays;

/// <summary>A headless world with touch input, an event system and the device overlays on a fresh data folder.</summary>
internal sealed class OverlayFixture : IDisposable
{
    public const string Camera = "android.permission.CAMERA";
    public const string Mic = "android.permission.RECORD_AUDIO";

    /// <summary>
    /// Set only when the fixture made the folder itself. A folder passed in stays the caller's and
    /// is left in place by Dispose, so its data can outlast this fixture.
    /// </summary>
    private readonly TempFolder? _ownFolder;

    public OverlayFixture(string? dataFolder = null, bool grantAll = false, string[]? installed = null, string[]? declared = null)
    {
        if (dataFolder == null)
        {
            _ownFolder = new TempFolder();
            dataFolder = _ownFolder.Path;
        }
        DataFolder = dataFolder;
        World = new World();
        World.Log.ToConsole = false;
        Events = EventSystem.Install(World);
        Input = World.Require<TouchInput>();
        Overlays = DeviceOverlays.Install(World, new DeviceOverlayOptions
        {
            AppLabel = "테스트 앱",
            DataFolder = dataFolder,
            GrantAllPermissions = grantAll,
            InstalledPackages = installed ?? [],
            AppPermissions = declared ?? [],
        });
    }

    public string DataFolder { get; }
    public World World { get; }
    public EventSystem Events { get; }
    public TouchInput Input { get; }
    public DeviceOverlays Overlays { get; }

    /// <summary>An app canvas (below the overlays) with a button of the given size at the centre.</summary>
    public Button AppButton(float width = 1280, float height = 720)
    {
        var canvas = new SceneObject("AppCanvas", rect: true);
        canvas.AddComponent<Canvas>().SortOrder = 10;
        World.AddToScene(canvas);
        var o = new SceneObject("AppButton", rect: true);
        o.SetParent(canvas);
        o.AddComponent<Image>();
        o.RectTransform!.SizeDelta = new Vector2(width, height);
        return o.AddComponent<Button>();
    }

    public void TapCanvas(Vector2 canvasPoint)
    {
        var screen = World.Screen.CanvasToScreen(canvasPoint);
        // Press and release each get their own frame, so the input code sees two separate states;
        // with a single step at the end the press would be overwritten before it was read.
        Input.SetPointer(true, screen);
        World.Step();
        Input.SetPointer(false, screen);
        World.Step();
    }

    /// <summary>Taps the centre of the topmost showing overlay object of this name.</summary>
    public void Tap(string objectName, int index = 0)
    {
        // ElementAt throws when no active object has this name, so a missing target fails here
        // instead of sending a tap to an empty spot.
        var target = OverlayObjects(objectName).ElementAt(index);
        TapCanvas(Centre(target));
    }

    /// <summary>Taps the overlay button whose label is this text.</summary>
    public void TapLabel(string label)
    {
        // The text sits on a child named Label, so the tap goes to its parent, the button. First
        // takes the earliest match in tree order and throws when there is none.
        var text = OverlayObjects("Label").Select(o => o.GetComponent<Text>()!).First(t => t.Value == label);
        TapCanvas(Centre(text.Object.Parent!));
    }

    public void PressBack()
    {
        Input.PressBack();
        World.Step();
    }

    /// <summary>
    /// The query is lazy and walks the tree anew on each enumeration, so it reflects the moment it
    /// is read. Objects hidden by an inactive parent are left out.
    /// </summary>
    public IEnumerable<SceneObject> OverlayObjects(string name) =>
        World.KeptScene.RootList.SelectMany(r => r.SelfAndDescendants()).Where(o => o.ActiveInHierarchy && o.Name == name);

    public static Vector2 Centre(SceneObject o)
    {
        var rt = o.RectTransform!;
        // Transforms the middle of the local rectangle, not the object's origin, so the result is
        // right even when the pivot is not in the middle. Tap uses these x and y values directly
        // as a canvas point.
        var c = Vector3.Transform(new Vector3(rt.LocalRect.Center, 0), rt.LocalToWorld);
        return new Vector2(c.X, c.Y);
    }

    public void Dispose() => _ownFolder?.Dispose();
}
