using Engine.Core;
using Engine.Rendering;
using Studio.Art;
using MintuMath;
using Studio.Authoring;

namespace Studio.Books.Template;

/// <summary>
/// The start of a new book. Copy this folder to BookNN, rename the class, set <see cref="Book"/> and
/// the book's manager class, write the narration table bookNN.txt beside it (ClipName = 한국어 문장;
/// a real voice's take of a line goes into recordings/ClipName.wav and replaces the synthesised one),
/// list the book's other clips (its music and sounds) so that every clip the manager's key table
/// names is in the clip list, draw the pages, and add one line to <see cref="ContentRegistry.Books"/>.
/// The validator then checks the book against what its components expect and against the layout
/// rules (the studio README says how to pass them: mark what the child must see with MustSee() and
/// glows with GlowOf(); the skeleton already letterboxes the camera and gives every star its blink).
/// This template itself is in no registry.
/// </summary>
public sealed class BookTemplate : IBookBuilder
{
    private const int Book = 12;

    /// <inheritdoc />
    public int Number => Book;

    /// <inheritdoc />
    public int ContentVersion => 1;

    /// <inheritdoc />
    public bool SplitNarration => false;

    /// <inheritdoc />
    public IReadOnlyList<ArtDefinition> Art { get; } =
    [
        .. BookSkeleton.Art(Book),
        new("p01_picture", BookNames.Group(Book), 400, 300, new SvgWriter(400, 300).Circle(200, 150, 120, Style.Sun).ToString()),
    ];

    /// <inheritdoc />
    public SceneObject Build(AuthoringContext ctx, IReadOnlyList<string> narration)
    {
        // The clip list: the book's music and sounds, then its narration; the manager's key table
        // (in the app's class) says which clip each logical key plays.
        var book = BookSkeleton.Create<lumo_sub1_book12_objectManager>(ctx, Book, ["12", .. narration]);
        book.AddPage(p => p.Child("Picture", c => c.MustSee().Add<SpriteRenderer>(r => r.Sprite = ctx.Art("p01_picture"))));
        return book.Root.Object;
    }
}
