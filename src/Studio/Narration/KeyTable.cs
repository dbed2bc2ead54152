namespace Studio.Narration;

/// <summary>
/// One sound-key table of the app: the class that owns it, the content group its clips come from
/// ("menus" for the app's own screens, "bookNN" for a book) and its entries, logical key to clip name.
/// </summary>
public sealed record KeyTable(string Owner, string Group, IReadOnlyDictionary<string, string> Entries);
