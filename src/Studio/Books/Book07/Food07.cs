namespace Studio.Books.Book07;

/// <summary>What the friends of book 7 are given: one big and one small of each, page by page.</summary>
internal enum Food07 { Fish, Cheese, Bowl, Cup, Cookie }
