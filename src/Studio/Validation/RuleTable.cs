using Engine.Clips;
using Engine.Core;
using Studio.Authoring.Placeholders;
using Studio.Validation.Rules;

namespace Studio.Validation;

/// <summary>
/// The rules content is checked by. <see cref="Standard"/> holds the general rules (assets,
/// references, bindings, clips, tags, sound keys, numbered names, a book's lists, and the layout:
/// what the child must see clear of the buttons and the frame, glows behind their objects, stars
/// with their blinks, the fitting components) and one line per
/// component type that expects more of its content; add a line there for a new component:
/// <code>
/// .For&lt;lumo_sub1_book03_p01&gt;((p, tree) => p.dragObj_group == null ? ["has no dragObj_group"] : [])
/// .Sequence&lt;BookState_Controller&gt;(b => b.clip, b => "play_" + b.currentIndex)
/// .NeedsTags&lt;AssetBundle_Manager&gt;("ScrollView")
/// </code>
/// </summary>
public sealed class RuleTable
{
    private readonly List<IContentRule> _rules = [];

    /// <summary>The rules, in the order they run.</summary>
    public IReadOnlyList<IContentRule> Rules => _rules;

    /// <summary>
    /// The rules about each page as the child sees it: countables apart, pieces and targets that stand
    /// out where they rest, sizes for a finger, plain backgrounds under the buttons, backgrounds that
    /// bleed to every window shape.
    /// </summary>
    public static IReadOnlyList<IContentRule> PageRules() =>
        [new CountablesApartRule(), new ContrastRule(), new ToddlerSizeRule(), new ClearUnderButtonsRule(), new BleedRule()];

    /// <summary>The studio's rules: the general ones, then <see cref="PageRules"/>.</summary>
    public static RuleTable Standard()
    {
        var table = General();
        foreach (var rule in PageRules())
        {
            table.Add(rule);
        }
        return table;
    }

    private static RuleTable General() => new RuleTable()
        .Add(new AssetsExistRule())
        .Add(new ReferencesInTreeRule())
        .Add(new EventBindingsRule())
        .Add(new ClipPlayerRule())
        .Add(new RequiredTagsRule())
        .Add(new SoundKeysRule())
        .Add(new NumberedNamesRule())
        .Add(new BookListsRule())
        .Add(new InSightRule())
        .Add(new GlowBehindRule())
        .Add(new StarBlinkRule())
        .Add(new FittingRule())
        .NeedsTags<BookManagerPlaceholder>("ObjectManager", "AudioList", "LeftBtn", "RightBtn", "HomeBtn", "BackBtn")
        .NeedsTags<MintuMath.BookObjectManager>("ObjectManager", "AudioList", "LeftBtn", "RightBtn", "HomeBtn", "BackBtn")
        .Sequence<ClipPlayer>(p => p, _ => "idle_1", p => p.Object.Parent?.Name == "Clips")
        .For<MintuMath.lumo_sub1_book02_p01>((p, _) => Studio.Books.Book02.Book02Rules.AnimalPage(p))
        .For<MintuMath.lumo_sub1_book02_p06>((p, _) => Studio.Books.Book02.Book02Rules.ReviewPage(p))
        .For<MintuMath.lumo_sub1_book04_p02>((p, _) => PieceChecks.DragPage<MintuMath.DragPiece_book04_p02>(p.dragObj_group, p.dropObj, 2)
            .Concat((p.dragObj_group?.Children ?? []).Where(c => c.GetComponent<MintuMath.WadleObject_book04>() == null).Select(c => $"piece {c.Name} has no wobble")))
        .For<MintuMath.lumo_sub1_book04_p09>((p, _) => PieceChecks.ButtonRow(p.btn_group, 6))
        .For<MintuMath.lumo_sub1_book05_p01>((p, _) => (p.img_group?.ChildCount ?? 0) == 0 || p.img_group!.Children.Any(c => c.GetComponent<MintuMath.WadleObject_book05>() == null)
            ? ["every picture of the greeting needs a wobble"] : [])
        .For<MintuMath.lumo_sub1_book05_p02>((p, _) => PieceChecks.DragPage<MintuMath.DragPiece_book05_p02>(p.dragObj_group, p.dropObj?.Object, 1)
            .Concat(FigureSequences.Missing(p.firstClip, "idle_1", "idle_2")).Concat(p.blinkEffect == null ? ["has no blink at its drop area"] : []))
        .For<MintuMath.lumo_sub1_book05_p06>((p, _) => PieceChecks.ButtonRow(p.btn_group, 4))
        .For<MintuMath.lumo_sub1_book07_p01>((p, _) => Studio.Books.Book07.Book07Rules.MatchingPage(p))
        .For<MintuMath.lumo_sub1_book10_p01>((p, _) => Studio.Books.Book10.Book10Rules.ShadowPage(p))
        .For<MintuMath.lumo_sub1_book10_p05>((p, _) => Studio.Books.Book10.Book10Rules.StagePage(p))
        .Sequence<MintuMath.lumo_sub1_book09_p01>(p => p.leftClip, _ => "idle_1")
        .Sequence<MintuMath.lumo_sub1_book09_p01>(p => p.rightClip, _ => "idle_2")
        .For<MintuMath.lumo_sub1_book09_p01>((p, _) => p.sprArray.Length < p.maxClickNum || p.orijinSpr == null
            ? [$"needs the empty bowl and {p.maxClickNum} fuller bowls, has {p.sprArray.Length}"] : [])
        .Sequence<MintuMath.lumo_sub1_book09_p05>(p => p.leftClip, _ => "idle_2")
        .For<MintuMath.lumo_sub1_book11_p01>((p, _) => MissingSequences(p.clip, "idle_1", "play_1", "idle_2"))
        .For<MintuMath.lumo_sub1_book11_p02>((p, _) => MissingSequences(p.clip, "idle_1", "play_1", "idle_2", "idle_3"))
        .For<MintuMath.ScrollBG>((s, _) => s.bg_backward?.RectTransform == null || s.bg_foward?.RectTransform == null
            ? ["needs a far and a near layer, each with a rectangle"] : [])
        .NeedsTags<MintuMath.lumo_sub1_Menu_ObjectManager>("ObjectManager", "AudioList", "ScrollView", "AssetBundle_Manager", "DATACONTROLL")
        .Sequence<MintuMath.BookState_Controller>(c => c.Object.Find("Flag_Flash/73_clip")?.GetComponent<ClipPlayer>(),
            c => "play_" + MintuMath.BookState_Controller.IntParseFast(c.Object.Name.Split('_').ElementAtOrDefault(1) ?? ""));

    // The sequences every clip of a page plays; a missing clip is reported once, as a missing asset.
    private static IEnumerable<string> MissingSequences(IEnumerable<ClipPlayer> players, params string[] names) =>
        players.Where(p => p.Clip != null).SelectMany(p => names.Where(n => p.Clip!.IndexOf(n) < 0).Select(n => $"clip '{p.Clip!.Name}' has no sequence '{n}'"));

    /// <summary>Adds a rule.</summary>
    public RuleTable Add(IContentRule rule)
    {
        _rules.Add(rule);
        return this;
    }

    /// <summary>Adds a check of every component of a type.</summary>
    public RuleTable For<T>(Func<T, ContentTree, IEnumerable<string>> check) where T : class => Add(new ComponentRule<T>(check));

    /// <summary>Components of this type find objects by these tags, so the screen must carry them.</summary>
    public RuleTable NeedsTags<T>(params string[] tags) where T : class =>
        For<T>((_, tree) => tags.Where(t => !tree.Tagged(t).Any()).Select(t => $"looks up the tag '{t}', which no object carries"));

    /// <summary>
    /// Components of this type play a named sequence of a clip: the clip must have it. Components
    /// for which <paramref name="applies"/> is false are left alone.
    /// </summary>
    public RuleTable Sequence<T>(Func<T, ClipPlayer?> player, Func<T, string> sequence, Func<T, bool>? applies = null) where T : Component =>
        For<T>((c, tree) =>
        {
            // A missing clip is reported once, as a missing asset.
            if (!(applies?.Invoke(c) ?? true) || player(c)?.Clip is not { } clip || tree.MissingAssetName(clip) != null)
            {
                return [];
            }
            var name = sequence(c);
            return clip.IndexOf(name) < 0 ? [$"clip '{clip.Name}' has no sequence '{name}'"] : [];
        });

    /// <summary>Every finding of every rule, ordered by path.</summary>
    public IReadOnlyList<Finding> Check(ContentTree tree) =>
        _rules.SelectMany(r => r.Check(tree)).Distinct().OrderBy(f => f.Path, StringComparer.Ordinal).ThenBy(f => f.Message, StringComparer.Ordinal).ToList();
}
