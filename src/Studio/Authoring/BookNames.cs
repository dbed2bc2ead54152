using System.Globalization;

namespace Studio.Authoring;

/// <summary>The names a book goes by: its root object, its packages, its folders.</summary>
public static class BookNames
{
    /// <summary>The book number as two digits ("03").</summary>
    public static string Two(int book) => book.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>The book's root object and screen name ("lumo_sub1_book03").</summary>
    public static string Root(int book) => "lumo_sub1_book" + Two(book);

    /// <summary>The main package file ("lumo_sub1_book03.bundle").</summary>
    public static string MainPackage(int book) => Root(book) + ".bundle";

    /// <summary>The root object of the narration package ("lumo_sub1_book03_na").</summary>
    public static string NarrationRoot(int book) => Root(book) + "_na";

    /// <summary>The narration package file ("lumo_sub1_book03_na.bundle").</summary>
    public static string NarrationPackage(int book) => NarrationRoot(book) + ".bundle";

    /// <summary>The studio's content group of the book ("book03").</summary>
    public static string Group(int book) => "book" + Two(book);

    /// <summary>The book's folder in the server output and on the device ("03").</summary>
    public static string Folder(int book) => Two(book);

    /// <summary>The book's path on the content server ("/book03/").</summary>
    public static string ServerPath(int book) => "/book" + Two(book) + "/";
}
