using Engine.Core;

namespace MintuMath;

/// <summary>
/// The log lines a page writes so that a play-through can follow it: every sound key it plays and every
/// star it lights, each with how often the page has started ("narration: p02_na01, start 2",
/// "sound: p02_na03_animal, start 1", "star: right, page 2, start 1"). A page shown again or reset
/// starts afresh, so lines of an earlier start must never follow a later one.
/// </summary>
public sealed class PageTrace
{
    private readonly Component _page;

    /// <summary>The trace of a page component.</summary>
    public PageTrace(Component page) => _page = page;

    /// <summary>How often the page has started.</summary>
    public int Starts { get; private set; }

    /// <summary>Counts one more start; called at the top of the page's InitPage.</summary>
    public void Started() => Starts++;

    /// <summary>Notes a narration key and gives it back, to be played.</summary>
    public string Said(string key)
    {
        _page.World.Log.Info($"narration: {key}, start {Starts}");
        return key;
    }

    /// <summary>Notes a sound key that is not narration and gives it back, to be played.</summary>
    public string Sound(string key)
    {
        _page.World.Log.Info($"sound: {key}, start {Starts}");
        return key;
    }

    /// <summary>Notes a step of the page's activity ("compare: page 1, start 1").</summary>
    public void Step(string step, int pageNum) => _page.World.Log.Info($"{step}: page {pageNum + 1}, start {Starts}");

    /// <summary>Notes and lights a star of the book manager.</summary>
    public void Star(IBookObjectManager? manager, string dir, int pageNum)
    {
        _page.World.Log.Info($"star: {dir}, page {pageNum + 1}, start {Starts}");
        manager?.StarArrowControll(dir, true);
    }
}
