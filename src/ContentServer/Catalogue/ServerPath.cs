namespace ContentServer.Catalogue;

/// <summary>Checks for the paths the server publishes books under and for the paths clients ask for.</summary>
public static class ServerPath
{
    /// <summary>The folder of the service endpoints, which no book may use.</summary>
    public const string ServiceFolder = "/service/";

    /// <summary>
    /// Whether a book path is one the server and a static export can both publish: "/" first and last,
    /// one or more segments that are each a plain name (<see cref="IsPlainName"/>), and not the service
    /// folder or below it.
    /// </summary>
    public static bool IsValidBookPath(string path)
    {
        if (path.Length < 3 || path[0] != '/' || path[^1] != '/')
        {
            return false;
        }
        if (path.StartsWith(ServiceFolder, StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }
        foreach (string segment in path[1..^1].Split('/'))
        {
            if (!IsPlainName(segment))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// A name that is safe as one path segment and as one file or folder name on every system: letters,
    /// digits, '.', '_' and '-', not starting with '.' (which also rules out "." and "..", and the
    /// hidden files a static web server would not hand out).
    /// </summary>
    public static bool IsPlainName(string segment)
    {
        if (segment.Length == 0 || segment[0] == '.')
        {
            return false;
        }
        foreach (char c in segment)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c == '.' || c == '_' || c == '-'))
            {
                return false;
            }
        }
        return true;
    }
}
