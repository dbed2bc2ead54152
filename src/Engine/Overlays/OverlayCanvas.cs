using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Overlays;

/// <summary>
/// The interface tree the device overlays are drawn in: one canvas kept across screens, above every
/// canvas of the app, with one container per <see cref="OverlayLayer"/>. Made on first use, so a
/// world that never shows an overlay holds no extra objects.
/// </summary>
internal sealed class OverlayCanvas
{
    private readonly World _world;
    private SceneObject? _root;
    private readonly SceneObject?[] _layers = new SceneObject?[Enum.GetValues<OverlayLayer>().Length];

    public OverlayCanvas(World world) => _world = world;

    public World World => _world;

    /// <summary>The kept root, or null while nothing was shown yet (or after it was destroyed).</summary>
    public SceneObject? Root => _root is { IsDestroyed: false } ? _root : null;

    /// <summary>The container of a layer; builds the tree when needed.</summary>
    public SceneObject Layer(OverlayLayer layer)
    {
        EnsureRoot();
        return _layers[(int)layer]!;
    }

    /// <summary>
    /// The topmost usable overlay button whose label is the given text, or null. Looks through the
    /// layers from the top so that a modal dialog's button wins over one beneath it.
    /// </summary>
    public Button? FindButton(string label)
    {
        if (Root == null) return null;
        for (int i = _layers.Length - 1; i >= 0; i--)
        {
            var layer = _layers[i];
            if (layer == null || !layer.ActiveInHierarchy) continue;
            foreach (var button in layer.GetComponentsInChildren<Button>().AsEnumerable().Reverse())
            {
                if (!button.IsActiveAndEnabled || !button.IsInteractable()) continue;
                if (button.GetComponentInChildren<Text>() is { } text && text.Value == label) return button;
            }
        }
        return null;
    }

    private void EnsureRoot()
    {
        if (Root != null) return;
        var root = new SceneObject("DeviceOverlays", rect: true);
        root.AddComponent<Canvas>().SortOrder = DeviceOverlays.CanvasSortOrder;
        foreach (var layer in Enum.GetValues<OverlayLayer>())
        {
            var container = new SceneObject("Overlay" + layer, rect: true);
            container.SetParent(root);
            container.RectTransform!.Stretch();
            _layers[(int)layer] = container;
        }
        _world.AddToScene(root);
        _world.KeepAcrossScreens(root);
        _root = root;
    }
}
