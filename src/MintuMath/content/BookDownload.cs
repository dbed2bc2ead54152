using Engine.Net;
using Engine.UI;

namespace MintuMath;

/// <summary>
/// One request of the download manager, from the tap to its end: which book, for which item and
/// button, the versions, the addresses and the request in flight. Each request has its own, so
/// nothing of one download can leak into another.
/// </summary>
public sealed class BookDownload
{
    /// <summary>The requested book, 0-based.</summary>
    public int selectBookNum;

    /// <summary>The button the user pressed on the item.</summary>
    public Button? dimBtn;

    /// <summary>The item's progress bar, if any.</summary>
    public ProgressBar? downLoadSlider;

    /// <summary>The requesting shelf item.</summary>
    public BookState_Controller? bookState_Controller;

    /// <summary>The item's state when the request began.</summary>
    public BookItemState oldBookState;

    /// <summary>"/Data/" + the two-digit book number.</summary>
    public string assetBundleRootPath = "";

    /// <summary>The data folder + <see cref="assetBundleRootPath"/>.</summary>
    public string assetBundleFullPath = "";

    /// <summary>The book's folder on the server.</summary>
    public string downloadFullURL = "";

    /// <summary>The version stored on the device for the book.</summary>
    public int localVersion;

    /// <summary>The version being downloaded.</summary>
    public int newVersion;

    /// <summary>The info file as the server sent it.</summary>
    public byte[] infoBytes = [];

    /// <summary>What the info file says.</summary>
    public BookInfo? info;

    /// <summary>The info file's request, while the routine that sent it runs.</summary>
    public WebRequest? request;

    /// <summary>The part of the request that waits for the network and the disk, off the frame.</summary>
    public BookFetch? fetch;

    /// <summary>The book number, 1 to 12.</summary>
    public int BookNumber => selectBookNum + 1;

    /// <summary>Aborts and lets go of the request in flight, and stops the fetch unless the book is already taking its place.</summary>
    public void ReleaseRequest()
    {
        request?.Dispose();
        request = null;
        fetch?.TryCancel();
    }
}
