namespace Engine.Rendering;

/// <summary>Horizontal placement of text lines.</summary>
public enum TextAlign { Left, Center, Right }

/// <summary>Vertical placement of the text block.</summary>
public enum TextVerticalAlign { Top, Middle, Bottom }

/// <summary>
/// Text drawn inside the object's rectangle in the Nanum font (Korean). Simple markup: "&lt;b&gt;...&lt;/b&gt;"
/// draws the enclosed part bold.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>The text; "\n" breaks lines.</summary>
    public string Value = "";

    /// <summary>Size in canvas units (line height about 1.2 times this).</summary>
    public float FontSize = 32;

    /// <summary>Draw everything bold.</summary>
    public bool Bold;

    /// <summary>Horizontal alignment.</summary>
    public TextAlign Align = TextAlign.Center;

    /// <summary>Vertical alignment.</summary>
    public TextVerticalAlign VerticalAlign = TextVerticalAlign.Middle;

    /// <summary>Wrap lines at the rectangle's width.</summary>
    public bool Wrap = true;

    /// <summary>Outline colour (alpha 0: none).</summary>
    public Engine.Core.Color OutlineColor = Engine.Core.Color.Clear;

    /// <summary>Text components do not take touches by default.</summary>
    public Text() => RaycastTarget = false;
}
