namespace ContentServer.Content;

/// <summary>A book as the server publishes it: the catalogue entry joined with its folder on disk.</summary>
/// <param name="Number">The book number, 1 to 12.</param>
/// <param name="ServerPath">The folder on the server, "/.../"; "" when the catalogue does not list the book.</param>
/// <param name="Folder">The book's folder in the content folder (full path).</param>
/// <param name="ArticleNo">The article number.</param>
/// <param name="Use">Offered to the app: listed as in use and its folder with the info file is there.</param>
/// <param name="Published">Whether the server answers for files under <paramref name="ServerPath"/>.</param>
public sealed record BookSite(int Number, string ServerPath, string Folder, int ArticleNo, bool Use, bool Published);
