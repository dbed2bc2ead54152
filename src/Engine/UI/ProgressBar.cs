using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Shows a fraction from 0 to 1 (a download, a loading screen): through the fill image's fill amount
/// when a <see cref="FillImage"/> is set (drawn as a filled image), else by stretching the
/// <see cref="FillRect"/> across its parent up to the value.
/// </summary>
public sealed class ProgressBar : Component
{
    private float _value;

    /// <summary>The filled image whose fill amount shows the value, or null.</summary>
    public Image? FillImage;

    /// <summary>The rectangle whose width (as a fraction of its parent) shows the value, or null.</summary>
    public RectTransform? FillRect;

    /// <summary>The fraction shown, kept within 0..1.</summary>
    public float Value
    {
        get => _value;
        set
        {
            _value = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
            UpdateFill();
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => UpdateFill();

    private void UpdateFill()
    {
        if (FillImage != null) FillImage.FillAmount = _value;
        if (FillRect != null)
        {
            FillRect.AnchorMin = FillRect.AnchorMin with { X = 0 };
            FillRect.AnchorMax = FillRect.AnchorMax with { X = _value };
        }
    }
}
