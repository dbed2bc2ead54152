using System.Text;
using Engine.Clips;
using Engine.Core;
using Engine.Rendering;
using Studio.Art;
using Studio.Authoring;

namespace Studio.Books.Book03;

/// <summary>
/// A small real book in the place of book 3, to carry downloads, opening and deleting end to end
/// before the full book exists: two pages with one picture each (a cake with one candle, then
/// two), a clip holder per page playing a small hop of its picture, the book music, and one
/// narration line, which travels in a second package.
/// </summary>
public sealed class Book03 : IBookBuilder
{
    private const int Book = 3;

    /// <inheritdoc />
    public int Number => Book;

    /// <inheritdoc />
    public int ContentVersion => 1;

    /// <inheritdoc />
    public bool SplitNarration => true;

    /// <inheritdoc />
    public IReadOnlyList<ArtDefinition> Art { get; } =
    [
        .. BookSkeleton.Art(Book),
        new("p01_cake", BookNames.Group(Book), 480, 400, Cake(1)),
        new("p02_cake", BookNames.Group(Book), 480, 400, Cake(2)),
    ];

    /// <inheritdoc />
    public SceneObject Build(AuthoringContext ctx, IReadOnlyList<string> narration)
    {
        var book = BookSkeleton.Create(ctx, Book, SplitNarration ? ["03"] : ["03", .. narration]);
        book.Manager.soundNameDic["bgm"] = "03";
        book.Manager.soundNameDic["p01_na01"] = "B03_01";
        for (var page = 1; page <= 2; page++)
        {
            var picture = $"p0{page}_cake";
            ctx.Assets.Add($"Clips/{picture}_hop.clip.json", Encoding.UTF8.GetBytes(Hop(picture).ToJson()));
            book.AddPage(
                p => p.Child("Cake", c => c.At(0, -0.4f).Add<SpriteRenderer>(r => r.Sprite = ctx.Art(picture))),
                c => c.At(3.8f, -2.2f).Scale(0.4f, 0.4f).Add<ClipPlayer>(player =>
                {
                    player.Clip = ctx.Clip($"{picture}_hop");
                    player.PlayAutomatically = true;
                }));
        }
        return book.Root.Object;
    }

    private static VectorClip Hop(string picture) => new()
    {
        Name = picture + "_hop",
        FrameRate = 24,
        Parts =
        [
            new ClipPart
            {
                Name = "cake",
                Sprite = $"Art/{picture}.png",
                Keys = [new ClipKey { Frame = 0 }, new ClipKey { Frame = 24 }, new ClipKey { Frame = 30, Y = 0.6f }, new ClipKey { Frame = 36 }],
            },
        ],
        Sequences =
        [
            new ClipSequence { Name = "idle_1", Start = 0, End = 23 },
            new ClipSequence { Name = "play_1", Start = 24, End = 36, Wrap = ClipWrapMode.Once },
        ],
    };

    private static string Cake(int candles)
    {
        var svg = new SvgWriter(480, 400)
            .Rect(60, 200, 360, 160, Style.CornerRadius, Style.Pink)
            .Rect(40, 180, 400, 48, 24, Style.Cream);
        for (var i = 0; i < candles; i++)
        {
            var x = 240 + (i - (candles - 1) / 2.0) * 110;
            svg.Rect(x - 16, 80, 32, 104, 12, Style.Sky)
               .Path($"M {SvgWriter.N(x)} 20 C {SvgWriter.N(x + 26)} 52 {SvgWriter.N(x + 18)} 76 {SvgWriter.N(x)} 76 " +
                     $"C {SvgWriter.N(x - 18)} 76 {SvgWriter.N(x - 26)} 52 {SvgWriter.N(x)} 20 Z", Style.Sun);
        }
        return svg.ToString();
    }
}
