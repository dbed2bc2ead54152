using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Overlays;

/// <summary>
/// Builds the pieces the overlays are made of, in canvas units (origin at the parent's centre,
/// y up). Pieces are built detached and go live when their tree is parented under a layer.
/// </summary>
internal static class OverlayWidgets
{
    public static readonly Color Dim = new(0, 0, 0, 0.5f);
    public static readonly Color PanelColor = Color.White;
    public static readonly Color TitleColor = new(0.13f, 0.13f, 0.15f);
    public static readonly Color MessageColor = new(0.3f, 0.3f, 0.33f);
    public static readonly Color PrimaryColor = new(1f, 0.6f, 0.2f);
    public static readonly Color PrimaryTextColor = Color.White;
    public static readonly Color SecondaryColor = new(0.93f, 0.93f, 0.95f);
    public static readonly Color SecondaryTextColor = new(0.2f, 0.2f, 0.24f);
    public static readonly Color SwitchOffColor = new(0.78f, 0.78f, 0.8f);
    public static readonly Color SwitchOnColor = new(0.3f, 0.75f, 0.4f);

    public const float PanelRadius = 32;
    public const float ButtonRadius = 24;
    public const float ButtonHeight = 100;
    public const float TitleSize = 36;
    public const float MessageSize = 30;
    public const float ButtonTextSize = 32;

    /// <summary>A detached interface object, centred in its parent at <paramref name="position"/>.</summary>
    public static SceneObject Node(string name, SceneObject? parent, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, rect: true);
        if (parent != null) o.SetParent(parent);
        o.RectTransform!.AnchoredPosition = position;
        o.RectTransform.SizeDelta = size;
        return o;
    }

    /// <summary>
    /// A full-screen dim that takes every touch, so nothing beneath can be pressed. It reaches well
    /// past the design screen to cover the letterbox bars of a window of another shape too.
    /// </summary>
    public static SceneObject Blocker(string name, SceneObject? parent, Color color)
    {
        var o = new SceneObject(name, rect: true);
        if (parent != null) o.SetParent(parent);
        o.RectTransform!.Stretch();
        o.RectTransform.SizeDelta = new Vector2(4000, 4000);
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = true;
        return o;
    }

    public static Image Panel(string name, SceneObject parent, Vector2 position, Vector2 size, Color color, float radius, bool takesTouches = true)
    {
        var image = Node(name, parent, position, size).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = takesTouches;
        return image;
    }

    public static Text Label(string name, SceneObject parent, Vector2 position, Vector2 size, string value, float fontSize, Color color,
        bool bold = false, TextAlign align = TextAlign.Center)
    {
        var text = Node(name, parent, position, size).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = bold;
        text.Align = align;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A rounded button with a centred label; <paramref name="onClick"/> runs on each click.</summary>
    public static Button Button(string name, SceneObject parent, Vector2 position, Vector2 size, string label, bool primary, Action onClick)
    {
        var image = Panel(name, parent, position, size, primary ? PrimaryColor : SecondaryColor, ButtonRadius);
        Label("Label", image.Object, Vector2.Zero, size, label, ButtonTextSize, primary ? PrimaryTextColor : SecondaryTextColor, bold: true);
        var button = image.Object.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A round close mark ("×") of the given diameter.</summary>
    public static Button CloseMark(SceneObject parent, Vector2 position, float diameter, Action onClick)
    {
        var image = Panel("Close", parent, position, new Vector2(diameter, diameter), SecondaryColor, diameter / 2);
        Label("Label", image.Object, Vector2.Zero, new Vector2(diameter, diameter), "×", diameter * 0.6f, SecondaryTextColor, bold: true);
        var button = image.Object.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        return button;
    }
}
