using Engine.Core;

namespace MintuMath;

/// <summary>
/// The trail a page leaves in the log: each of its starts is counted, and every narration key, other
/// page sound and star is written with the start it belongs to ("narration: p01_na01, start 1",
/// "sound: end, start 1", "star: right, page 1, start 1") and so are the steps of its activity, so a play-through can follow the page and
/// see that nothing of an earlier start runs on.
/// </summary>
public sealed class PageTrail
{
    private readonly Component _page;

    /// <summary>The trail of a page component.</summary>
    public PageTrail(Component page) => _page = page;

    /// <summary>How often the page has started.</summary>
    public int Starts { get; private set; }

    /// <summary>The page starts (again).</summary>
    public void Start() => Starts++;

    /// <summary>Notes a narration key and gives it back.</summary>
    public string Said(string key)
    {
        _page.World.Log.Info($"narration: {key}, start {Starts}");
        return key;
    }

    /// <summary>Notes a sound key that is not narration and gives it back.</summary>
    public string Sound(string key)
    {
        _page.World.Log.Info($"sound: {key}, start {Starts}");
        return key;
    }

    /// <summary>Notes a step of the page's activity ("compare: page 1, start 1").</summary>
    public void Step(string step, int pageNum) => _page.World.Log.Info($"{step}: page {pageNum + 1}, start {Starts}");

    /// <summary>Notes a star and lights it on the book manager.</summary>
    public void Star(IBookObjectManager? manager, string dir, int pageNum)
    {
        _page.World.Log.Info($"star: {dir}, page {pageNum + 1}, start {Starts}");
        manager?.StarArrowControll(dir, true);
    }
}
