namespace Engine.Assets;

/// <summary>Checks on asset and archive entry names, which come from content files and must stay inside their source.</summary>
public static class AssetPath
{
    /// <summary>
    /// Whether a name is a plain relative path: not empty, "/" separated, no empty, "." or ".."
    /// segment, no backslash, no drive letter or other colon, no control character, not rooted.
    /// </summary>
    public static bool IsSafeRelative(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 1024) return false;
        if (name[0] == '/') return false;
        foreach (char ch in name)
            if (ch == '\\' || ch == ':' || char.IsControl(ch)) return false;
        foreach (var segment in name.Split('/'))
            if (segment.Length == 0 || segment == "." || segment == "..") return false;
        return true;
    }
}
