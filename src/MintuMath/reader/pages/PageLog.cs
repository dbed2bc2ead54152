using Engine.Core;

namespace MintuMath;

/// <summary>
/// The lines a play-through follows on a page: every sound the page plays by key and every star it
/// lights, each with the page number and how often the page has started. A page shown again or reset
/// starts afresh, so a line of an older start after a newer one means something of the old page ran on.
/// </summary>
public sealed class PageLog
{
    private readonly Component _page;

    /// <summary>The log of a page component.</summary>
    public PageLog(Component page) => _page = page;

    /// <summary>How often the page has started.</summary>
    public int Starts { get; private set; }

    /// <summary>The page starts (again).</summary>
    public void Started() => Starts++;

    /// <summary>Logs a sound key played on page index <paramref name="pageNum"/> and hands the key back.</summary>
    public string Sound(string key, int pageNum)
    {
        _page.World.Log.Info($"sound: {key}, page {pageNum + 1}, start {Starts}");
        return key;
    }

    /// <summary>Logs a star lit on page index <paramref name="pageNum"/>.</summary>
    public void Star(string dir, int pageNum) => _page.World.Log.Info($"star: {dir}, page {pageNum + 1}, start {Starts}");

    /// <summary>Logs a star of page index <paramref name="pageNum"/> and lights it on the book manager.</summary>
    public void Light(IBookObjectManager? manager, string dir, int pageNum)
    {
        Star(dir, pageNum);
        manager?.StarArrowControll(dir, true);
    }
}
