using Engine.Core;
using Engine.Rendering;

namespace MintuMath;

/// <summary>One row of the permission popup: the permission's icon and its explanation.</summary>
public sealed class PermissionItem : Component
{
    /// <summary>The icon.</summary>
    public Image? m_IconImage;

    /// <summary>The explanation text.</summary>
    public Text? m_Content;

    /// <summary>Puts in the icon and the text.</summary>
    public void Setting(Sprite? sprite, string text)
    {
        if (m_IconImage != null) m_IconImage.Sprite = sprite;
        if (m_Content != null) m_Content.Value = text;
    }
}
