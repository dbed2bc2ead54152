using Engine.Clips;

namespace Studio.Validation;

/// <summary>Findings about the sequences a page plays on its figures.</summary>
public static class FigureSequences
{
    /// <summary>The sequences a figure lacks, as findings (and one finding for a figure without a clip).</summary>
    public static IEnumerable<string> Missing(ClipPlayer? player, params string[] sequences) =>
        player?.Clip is not { } clip
            ? ["has a figure without a clip"]
            : sequences.Where(s => clip.IndexOf(s) < 0).Select(s => $"figure '{clip.Name}' has no sequence '{s}'");
}
