using Engine.Core;

namespace MintuMath;

/// <summary>
/// The lines a page writes so that a play-through can follow it. Each names the page and how often it
/// has started: "page P, start S" when it begins to speak, "narration: KEY, page P, start S" and
/// "sound: KEY, page P, start S" for every clip it plays by key, "star: DIR, page P, start S" for every
/// star it lights, "try-again: PIECE, page P, start S" for every wrong answer and "STEP: page P, start S"
/// for a step of its activity ("compare", "match"). A page shown again or reset starts afresh, so a
/// line of an older start after a newer one means something of the old page ran on.
/// </summary>
public sealed class PageLog
{
    private readonly Component _component;
    private readonly IBookPage _page;

    /// <summary>The log of a page component.</summary>
    public PageLog(Component page)
    {
        _component = page;
        _page = page as IBookPage ?? throw new ArgumentException($"{page.GetType().Name} is not a book page", nameof(page));
    }

    /// <summary>How often the page has started.</summary>
    public int Starts { get; private set; }

    /// <summary>The page starts (again); called at the top of its InitPage.</summary>
    public void Started() => Starts++;

    /// <summary>Logs that the page begins to speak, once its page number is known for sure.</summary>
    public void Speaks() => Write(Where);

    /// <summary>Logs a narration key and hands it back, to be played.</summary>
    public string Said(string key)
    {
        Write($"narration: {key}, {Where}");
        return key;
    }

    /// <summary>Logs a sound key that is not narration and hands it back, to be played.</summary>
    public string Sound(string key)
    {
        Write($"sound: {key}, {Where}");
        return key;
    }

    /// <summary>Logs a wrong answer that the picture of <paramref name="piece"/> shows.</summary>
    public void TryAgain(string piece) => Write($"try-again: {piece}, {Where}");

    /// <summary>Logs a step of the page's activity.</summary>
    public void Step(string step) => Write($"{step}: {Where}");

    /// <summary>Logs a star and lights it on the book manager.</summary>
    public void Star(string dir)
    {
        Write($"star: {dir}, {Where}");
        _page.objectManager?.StarArrowControll(dir, true);
    }

    private string Where => $"page {_page.pageNum + 1}, start {Starts}";

    private void Write(string text) => _component.World.Log.Info(text);
}
