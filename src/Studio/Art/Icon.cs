namespace Studio.Art;

/// <summary>The pictograms drawn on round buttons.</summary>
public enum Icon
{
    /// <summary>A house: back to the main menu.</summary>
    Home,
    /// <summary>A bent arrow: one screen back.</summary>
    Back,
    /// <summary>An arrow pointing left: previous page.</summary>
    Left,
    /// <summary>An arrow pointing right: next page.</summary>
    Right,
    /// <summary>A triangle: play.</summary>
    Play,
    /// <summary>Two bars: pause.</summary>
    Pause,
    /// <summary>An arrow down onto a tray: download.</summary>
    Download,
    /// <summary>A bin: delete.</summary>
    Delete,
    /// <summary>A speaker with waves: sound on.</summary>
    SoundOn,
    /// <summary>A speaker with a cross: sound off.</summary>
    SoundOff,
    /// <summary>A cross: close.</summary>
    Close,
    /// <summary>A circling arrow: start the page again.</summary>
    Reset,
}
