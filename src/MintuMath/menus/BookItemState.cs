namespace MintuMath;

/// <summary>What a book item on the shelf shows. No value 0: a new item has no state until the shelf gives it one.</summary>
public enum BookItemState
{
    /// <summary>Not on the device: the download button shows.</summary>
    NoDownLoad = 1,

    /// <summary>Packages are coming: the progress bar shows.</summary>
    DownLoad = 2,

    /// <summary>On the device: the play button shows.</summary>
    Play = 3,

    /// <summary>Not offered: dimmed and covered.</summary>
    Disable = 4,
}
