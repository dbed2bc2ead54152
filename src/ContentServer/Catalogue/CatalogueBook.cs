namespace ContentServer.Catalogue;

/// <summary>One book as the catalogue describes it.</summary>
/// <param name="Number">The book number, 1 to 12.</param>
/// <param name="Path">The book's folder on the server: begins and ends with "/"; "" for a book the catalogue does not list.</param>
/// <param name="ArticleNo">The book's article number.</param>
/// <param name="Use">Whether the catalogue offers the book.</param>
/// <param name="ContentVersion">The content version the catalogue expects the book's info file to carry.</param>
public sealed record CatalogueBook(int Number, string Path, int ArticleNo, bool Use, int ContentVersion)
{
    /// <summary>The book number as two digits, the name of its folder in the content folder.</summary>
    public string FolderName => Number.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
}
