using Studio.Audio;

namespace Studio.Narration;

/// <summary>
/// Whether every clip the app's key tables name is made by the studio: as a line of the narration
/// table of the table's own group, or as a synthesised sound of that group or of the shipped clips
/// (which every screen can play). A book's narration line that no key table of its book plays is
/// reported too: it is most likely a mistyped clip name.
/// </summary>
public static class NarrationCoverage
{
    /// <summary>The gaps, in the order of the key tables and their entries (none when all is covered).</summary>
    public static IReadOnlyList<CoverageGap> Check(IEnumerable<KeyTable> keyTables, IEnumerable<NarrationTable> narration,
        IEnumerable<SoundDefinition> sounds)
    {
        var keyTableList = keyTables.ToList();
        var narrationList = narration.ToList();
        var lines = narrationList.GroupBy(t => t.Group)
            .ToDictionary(g => g.Key, g => g.SelectMany(t => t.Lines).Select(l => l.Clip).ToHashSet(StringComparer.Ordinal));
        var synthesised = sounds.GroupBy(s => s.Group)
            .ToDictionary(g => g.Key, g => g.Select(s => s.Name).ToHashSet(StringComparer.Ordinal));
        static bool Has(Dictionary<string, HashSet<string>> byGroup, string group, string clip) =>
            byGroup.TryGetValue(group, out var set) && set.Contains(clip);

        var gaps = new List<CoverageGap>();
        foreach (var table in keyTableList)
        {
            foreach (var (key, clip) in table.Entries)
            {
                var made = Has(lines, table.Group, clip) || Has(synthesised, table.Group, clip)
                           || Has(synthesised, SoundCatalog.Shipped, clip);
                if (!made)
                {
                    var where = table.Group == SoundCatalog.Shipped ? "" : " or of " + SoundCatalog.Shipped;
                    gaps.Add(new CoverageGap(table.Owner, key, clip,
                        $"which is neither a line of {table.Group}.txt nor a synthesised sound of {table.Group}{where}"));
                }
            }
        }

        // Only the books: the shipped table also speaks for screens whose managers may not exist yet.
        var played = keyTableList.GroupBy(t => t.Group)
            .ToDictionary(g => g.Key, g => g.SelectMany(t => t.Entries.Values).ToHashSet(StringComparer.Ordinal));
        foreach (var table in narrationList.Where(t => t.Group != SoundCatalog.Shipped && played.ContainsKey(t.Group)))
        {
            foreach (var line in table.Lines.Where(l => !played[table.Group].Contains(l.Clip)))
            {
                gaps.Add(new CoverageGap($"{table.Group}.txt:{line.LineNumber}", "", line.Clip, "is not played by any key table of " + table.Group));
            }
        }
        return gaps;
    }
}
