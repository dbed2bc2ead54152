using Studio.Pipeline;

namespace Studio.Narration;

/// <summary>
/// A table of what one screen or book says: a text file named after its group
/// (<c>menus.txt</c>, <c>book03.txt</c>), one line per clip, <c>ClipName = 한국어 문장</c>, or
/// <c>ClipName (man) = ...</c> for a line that a man or a woman speaks instead of the narrator.
/// Blank lines and lines starting with '#' are ignored. Clip names are letters, digits and '_';
/// a name may appear once per table.
/// </summary>
public sealed class NarrationTable
{
    private NarrationTable(string group, IReadOnlyList<NarrationLine> lines)
    {
        Group = group;
        Lines = lines;
    }

    /// <summary>The group the table's clips belong to.</summary>
    public string Group { get; }

    /// <summary>The lines in file order.</summary>
    public IReadOnlyList<NarrationLine> Lines { get; }

    /// <summary>Reads a table file; its group is its file name without extension.</summary>
    /// <exception cref="FormatException">A line is malformed; the message names the file and line.</exception>
    public static NarrationTable Load(string path) =>
        Parse(Path.GetFileNameWithoutExtension(path), File.ReadAllText(path), path);

    /// <summary>Reads a table from its text.</summary>
    /// <exception cref="FormatException">A line is malformed; the message names the source and line.</exception>
    public static NarrationTable Parse(string group, string text, string source)
    {
        if (!ContentGroups.IsValid(group))
        {
            throw new FormatException($"{source}: '{group}' is not a group (menus, book01..book12)");
        }
        var lines = new List<NarrationLine>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var number = 0;
        foreach (var raw in text.ReplaceLineEndings("\n").Split('\n'))
        {
            number++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }
            var eq = line.IndexOf('=');
            if (eq < 0)
            {
                throw new FormatException($"{source}:{number}: expected 'ClipName = text'");
            }
            var clip = line[..eq].Trim();
            var spoken = line[(eq + 1)..].Trim();
            var speaker = "";
            var open = clip.IndexOf('(');
            if (open > 0 && clip.EndsWith(')'))
            {
                speaker = clip[(open + 1)..^1].Trim();
                clip = clip[..open].Trim();
                if (!VoiceSettings.Speakers.Contains(speaker))
                {
                    throw new FormatException($"{source}:{number}: '{speaker}' is not a speaker ({string.Join(", ", VoiceSettings.Speakers)})");
                }
            }
            if (!ContentGroups.IsValidName(clip))
            {
                throw new FormatException($"{source}:{number}: '{clip}' is not a valid clip name (letters, digits and '_')");
            }
            if (spoken.Length == 0)
            {
                throw new FormatException($"{source}:{number}: the line of '{clip}' is empty");
            }
            if (!seen.Add(clip))
            {
                throw new FormatException($"{source}:{number}: '{clip}' is already in this table");
            }
            lines.Add(new NarrationLine(clip, spoken, source, number, speaker));
        }
        return new NarrationTable(group, lines);
    }
}
