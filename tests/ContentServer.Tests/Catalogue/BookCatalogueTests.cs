/*
 * Checks how catalogue JSON becomes a full list of twelve books and how bad input is refused. The
 * tests hand literal JSON to BookCatalogue.Parse, or a path to BookCatalogue.Load, and look at the
 * result or the exception; they share no state.
 */
using ContentServer.Catalogue;

namespace ContentServer.Tests.Catalogue;

public sealed class BookCatalogueTests
{
    [Fact]
    public void Books_left_out_get_an_empty_path_their_article_number_and_no_use()
    {
        var catalogue = BookCatalogue.Parse("""{ "books": [ { "book": 5, "path": "/b/05/", "contentVersion": 2 } ] }""");

        // The one book given is filled up to twelve, so book n sits at index n - 1.
        Assert.Equal(12, catalogue.Books.Count);
        Assert.Equal(BookCatalogue.DefaultAppVersion, catalogue.AppVersion);
        Assert.Equal("", catalogue.UpdateUrl);
        // Without an "articleNo" the number is 2440 plus the book: 2445 for book 5, 2452 for book
        // 12. A listed book without "use" counts as in use.
        Assert.Equal(new CatalogueBook(5, "/b/05/", 2445, true, 2), catalogue.Books[4]);
        Assert.Equal(new CatalogueBook(12, "", 2452, false, 0), catalogue.Books[11]);
    }

    /// <summary>
    /// Each row pairs bad input with a fragment its error must contain. The path rows share one
    /// fragment: a missing end slash, a bare "/", "..", an empty segment, a space and a path under
    /// /service/ get the same message.
    /// </summary>
    [Theory]
    [InlineData("[]", "must be a JSON object")]
    [InlineData("{ \"books\": {} }", "must be an array")]
    [InlineData("{ \"appVersion\": \"11\" }", "32-bit integer")]
    [InlineData("{ \"updateUrl\": 5 }", "must be a string")]
    [InlineData("{ \"books\": [ { \"path\": \"/a/\" } ] }", "no \"book\" number")]
    [InlineData("{ \"books\": [ { \"book\": 13, \"path\": \"/a/\" } ] }", "not between 1 and 12")]
    [InlineData("{ \"books\": [ { \"book\": 1 } ] }", "has no \"path\"")]
    [InlineData("{ \"books\": [ { \"book\": 1, \"path\": \"/a/\", \"use\": 1 } ] }", "true or false")]
    [InlineData("{ \"books\": [ { \"book\": 1, \"path\": \"/a/\" }, { \"book\": 1, \"path\": \"/b/\" } ] }", "listed twice")]
    [InlineData("{ \"books\": [ { \"book\": 1, \"path\": \"/a/\" }, { \"book\": 2, \"path\": \"/a/\" } ] }", "used by another book")]
    [InlineData("{ \"books\": [ { \"book\": 1, \"path\": \"a/\" } ] }", "must begin and end")]
    [InlineData("{ \"books\": [ { \"book\": 1, \"path\": \"/a\" } ] }", "must begin and end")]
    [InlineData("{ \"books\": [ { \"book\": 1, \"path\": \"/\" } ] }", "must begin and end")]
    [InlineData("{ \"books\": [ { \"book\": 1, \"path\": \"/a/../b/\" } ] }", "must begin and end")]
    [InlineData("{ \"books\": [ { \"book\": 1, \"path\": \"/a//b/\" } ] }", "must begin and end")]
    [InlineData("{ \"books\": [ { \"book\": 1, \"path\": \"/a b/\" } ] }", "must begin and end")]
    [InlineData("{ \"books\": [ { \"book\": 1, \"path\": \"/service/b/\" } ] }", "must begin and end")]
    [InlineData("{ \"books\": [ ", "not JSON")]
    public void An_invalid_catalogue_is_refused_with_the_reason(string json, string reason)
    {
        var error = Assert.Throws<InvalidDataException>(() => BookCatalogue.Parse(json));

        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void A_missing_catalogue_file_is_named_in_the_error()
    {
        // The parent folder is missing too, for which File.ReadAllText would throw
        // DirectoryNotFoundException; Load must still throw FileNotFoundException.
        string path = Path.Combine(Path.GetTempPath(), "no-such-dir-" + Guid.NewGuid(), "catalogue.json");

        var error = Assert.Throws<FileNotFoundException>(() => BookCatalogue.Load(path));

        Assert.Contains(path, error.Message);
    }
}
