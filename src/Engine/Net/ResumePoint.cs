using System.Net.Http.Headers;

namespace Engine.Net;

/// <summary>
/// Where an interrupted download to a file can go on: the length already in the file and the ETag
/// the server gave it, kept beside the file. Only a strong ETag can make a range request safe
/// (If-Range); without one the file is fetched whole again.
/// </summary>
internal readonly record struct ResumePoint(long Offset, EntityTagHeaderValue? ETag)
{
    public static readonly ResumePoint None = new(0, null);

    /// <summary>The resume point of the file at <paramref name="path"/>, or <see cref="None"/>.</summary>
    public static ResumePoint Of(string path)
    {
        try
        {
            var file = new FileInfo(path);
            string validator = WebRequestSystem.ValidatorPath(path);
            if (!file.Exists || file.Length == 0 || !File.Exists(validator)) return None;
            return EntityTagHeaderValue.TryParse(File.ReadAllText(validator).Trim(), out var tag) && !tag.IsWeak
                ? new ResumePoint(file.Length, tag)
                : None;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return None;
        }
    }

    /// <summary>Keeps the ETag of the answer now being written to the file (or forgets the old one when there is none).</summary>
    public static void Remember(string path, EntityTagHeaderValue? tag)
    {
        string validator = WebRequestSystem.ValidatorPath(path);
        if (tag is { IsWeak: false }) File.WriteAllText(validator, tag.ToString());
        else File.Delete(validator);
    }

    /// <summary>Drops the file and its ETag.</summary>
    public static void Delete(string path)
    {
        File.Delete(path);
        File.Delete(WebRequestSystem.ValidatorPath(path));
    }
}
