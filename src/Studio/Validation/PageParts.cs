using System.Text.RegularExpressions;
using Engine.Core;
using Studio.Authoring;

namespace Studio.Validation;

/// <summary>
/// Which page an object belongs to and what lies behind each page, for the rules that look at a page
/// as the child sees it. A book's page n is made of "page_n", "clip_n" and "bg_n"; what is under none
/// of them (the navigation, a screen's content) belongs to every page. A background is anything under
/// a book's "Backgrounds" or marked with <see cref="ObjectBuilder.Background"/>.
/// </summary>
public sealed partial class PageParts
{
    private readonly DrawnBounds _bounds;
    private readonly List<(SceneObject Object, int? Page)> _backgrounds = [];
    private readonly HashSet<SceneObject> _glowParts = new(ReferenceEqualityComparer.Instance);

    /// <summary>The pages of a tree, drawn as <paramref name="bounds"/> places them.</summary>
    public PageParts(ContentTree tree, DrawnBounds bounds)
    {
        _bounds = bounds;
        var pages = new SortedSet<int>();
        foreach (var o in tree.Objects)
        {
            if (PageOf(o) is { } n)
            {
                pages.Add(n);
            }
        }
        Pages = pages.Count == 0 ? [null] : pages.Select(n => (int?)n).ToList();
        foreach (var o in tree.Objects)
        {
            bool marked = o.GetComponent<LayoutMark>() is { background: true };
            bool underBackgrounds = o.Parent?.Name == "Backgrounds";
            if ((marked || underBackgrounds) && !_backgrounds.Any(b => IsWithin(o, b.Object)))
            {
                _backgrounds.Add((o, PageOf(o)));
            }
        }
        foreach (var (glow, _) in Layout.Glows(tree))
        {
            foreach (var part in glow.SelfAndDescendants())
            {
                _glowParts.Add(part);
            }
        }
    }

    /// <summary>The page numbers, or one null for a tree without pages (a screen).</summary>
    public IReadOnlyList<int?> Pages { get; }

    /// <summary>The page an object belongs to (the number of its nearest page_n, clip_n or bg_n), or null when it belongs to every page.</summary>
    public static int? PageOf(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            var m = PagePart().Match(p.Name);
            if (m.Success)
            {
                return int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        return null;
    }

    /// <summary>Whether an object shows on a page (it belongs to it or to every page).</summary>
    public static bool OnPage(SceneObject o, int? page) => PageOf(o) is not { } own || page == null || own == page;

    /// <summary>The page as words for messages.</summary>
    public static string Describe(int? page) => page is { } n ? $"page {n}" : "the screen";

    /// <summary>The background objects seen on a page (outermost ones).</summary>
    public IReadOnlyList<SceneObject> BackgroundsOf(int? page) => _backgrounds.Where(b => b.Page == null || page == null || b.Page == page).Select(b => b.Object).ToList();

    /// <summary>The pictures of a page's backgrounds, back to front.</summary>
    public IReadOnlyList<Picture> BackgroundPictures(int? page) =>
        BackgroundsOf(page).SelectMany(_bounds.AllPictures).OrderBy(p => p.Order).ToList();

    /// <summary>Whether an object is a background or part of one.</summary>
    public bool IsBackground(SceneObject o) => _backgrounds.Any(b => IsWithin(o, b.Object));

    /// <summary>The pictures of an object and its children, without the glows and halos among them.</summary>
    public IReadOnlyList<Picture> PicturesOf(SceneObject o) =>
        o.SelfAndDescendants().Where(d => d == o || !_glowParts.Contains(d)).SelectMany(_bounds.OwnPictures).OrderBy(p => p.Order).ToList();

    /// <summary>The rectangle around the pictures of an object without its glows, or null when it draws nothing.</summary>
    public Rect? BoundsOf(SceneObject o) => DrawnBounds.Union(PicturesOf(o).Select(p => p.Bounds));

    private static bool IsWithin(SceneObject o, SceneObject ancestor)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    [GeneratedRegex(@"^(?:page|clip|bg)_(\d+)$")]
    private static partial Regex PagePart();
}
