using System.Text.RegularExpressions;

namespace Studio.Pipeline;

/// <summary>
/// Where a group's files go. "menus" is everything the app ships (its screens and the shared
/// sounds); "book01".."book12" are a book's own media on the content server, under
/// <c>media/NN/</c>, from which its packages are made.
/// </summary>
public static partial class ContentGroups
{
    /// <summary>Whether a group name is "menus" or "book01".."book12".</summary>
    public static bool IsValid(string group) => group == "menus" || BookGroup().IsMatch(group);

    /// <summary>Whether a clip or art name is safe as a file name: letters, digits and '_' only.</summary>
    public static bool IsValidName(string name) => SafeName().IsMatch(name);

    /// <summary>The output of a sound clip of a group.</summary>
    /// <exception cref="ArgumentException">The group or the name is not valid.</exception>
    public static (OutputRoot Root, string Path) SoundPath(string group, string clip) => Place(group, clip, "Sounds", ".wav");

    /// <summary>The output of a picture of a group.</summary>
    /// <exception cref="ArgumentException">The group or the name is not valid.</exception>
    public static (OutputRoot Root, string Path) ArtPath(string group, string name) => Place(group, name, "Art", ".png");

    private static (OutputRoot, string) Place(string group, string name, string folder, string extension)
    {
        if (!IsValid(group))
        {
            throw new ArgumentException($"unknown content group '{group}'");
        }
        if (!IsValidName(name))
        {
            throw new ArgumentException($"'{name}' is not a valid name (letters, digits and '_' only)");
        }
        return group == "menus"
            ? (OutputRoot.Shipped, $"{folder}/{name}{extension}")
            : (OutputRoot.Server, $"media/{group[4..]}/{folder}/{name}{extension}");
    }

    [GeneratedRegex("^book(0[1-9]|1[0-2])$")]
    private static partial Regex BookGroup();

    [GeneratedRegex("^[A-Za-z0-9_]+$")]
    private static partial Regex SafeName();
}
