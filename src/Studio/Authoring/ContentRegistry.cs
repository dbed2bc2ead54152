using Studio.Books.Book01;
using Studio.Books.Book02;
using Studio.Books.Book03;
using Studio.Books.Book06;
using Studio.Books.Book08;
using Studio.Books.Book12;
using Studio.Books.Book04;
using Studio.Books.Book05;
using Studio.Books.Book07;
using Studio.Books.Book10;
using Studio.Books.Book09;
using Studio.Books.Book11;
using Studio.Screens.Shelf;
using Studio.Pipeline;
using Studio.Screens;

namespace Studio.Authoring;

/// <summary>Every built-in screen and every book the studio builds: one line each.</summary>
public static class ContentRegistry
{
    /// <summary>The built-in screens.</summary>
    public static IReadOnlyList<IScreenBuilder> Screens { get; } =
    [
        new PermissionScreen(),
        new StartScreen(),
        new LoadingScreen(),
        new ContainerScreen(),
        new ShelfScreen(),
        new Studio.Screens.Menus.MainMenuScreen(),
        new Studio.Screens.Menus.SongMenuScreen(),
        new Studio.Screens.Video.IntroScreen(),
        new Studio.Screens.Video.VideoScreen(),
    ];

    /// <summary>The books whose content is built; the others are listed as not offered.</summary>
    public static IReadOnlyList<IBookBuilder> Books { get; } =
    [
        new Book01(),
        new Book02(),
        new Book03(),
        new Book06(),
        new Book12(),
        new Book08(),
        new Book04(),
        new Book05(),
        new Book07(),
        new Book10(),
        new Book09(),
        new Book11(),
    ];

    /// <summary>The folder of a book's sources (its builder and narration table): src/Studio/Books/BookNN.</summary>
    public static string BookFolder(StudioPaths paths, int book) =>
        Path.Combine(paths.RepoRoot, "src", "Studio", "Books", "Book" + BookNames.Two(book));
}
