using Engine.Core;

namespace MintuMath;

/// <summary>
/// The lines a book page writes so that a play-through can follow it: "bookNN page P, start S" each
/// time the page begins to speak (S counts its starts, so a page shown again or reset is seen to start
/// afresh), "bookNN sound: KEY (page P, start S)" for every sound it plays by key, and
/// "bookNN star: DIR (page P, start S)" when it lights a star on its book manager. Every line names its
/// page and start, so no line of one start can be mistaken for a line of another.
/// </summary>
public sealed class BookPageLog
{
    private readonly Component _component;
    private readonly IBookPage _page;
    private readonly string _prefix;
    private int _starts;

    /// <summary>The log of a page component of book <paramref name="book"/>.</summary>
    public BookPageLog(Component page, int book)
    {
        _component = page;
        _page = page as IBookPage ?? throw new ArgumentException($"{page.GetType().Name} is not a book page", nameof(page));
        _prefix = "book" + book.ToString("00") + " ";
    }

    /// <summary>How often the page has begun to speak.</summary>
    public int Starts => _starts;

    /// <summary>The narration step has come: one more start of the page.</summary>
    public void Start()
    {
        _starts++;
        Write($"page {_page.pageNum + 1}, start {_starts}");
    }

    /// <summary>A sound played by key.</summary>
    public void Sound(string key) => Write($"sound: {key} ({Where})");

    /// <summary>Lights the star of <paramref name="dir"/> on the book manager.</summary>
    public void Star(string dir)
    {
        Write($"star: {dir} ({Where})");
        _page.objectManager?.StarArrowControll(dir, true);
    }

    private string Where => $"page {_page.pageNum + 1}, start {_starts}";

    private void Write(string text) => _component.World.Log.Info(_prefix + text);
}
