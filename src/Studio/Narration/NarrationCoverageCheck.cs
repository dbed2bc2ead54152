using Studio.Audio;
using Studio.Pipeline;
using Studio.Validation;

namespace Studio.Narration;

/// <summary>
/// The coverage of the app's key tables as a check of the validate command: the tables are read
/// from the app's classes, the narration from the given folders, the sounds from the catalogue.
/// It makes no outputs of its own (it has no jobs); it only takes part in validation.
/// </summary>
public sealed class NarrationCoverageCheck : IJobSource, IContentCheck
{
    /// <summary>The name its findings go under.</summary>
    public const string Name = "narration coverage";

    private readonly IReadOnlyList<string> _narrationDirs;
    private readonly Func<IReadOnlyList<KeyTable>> _keyTables;

    /// <summary>A check of the app's tables against the narration tables in <paramref name="narrationDirs"/>.</summary>
    public NarrationCoverageCheck(IReadOnlyList<string> narrationDirs, Func<IReadOnlyList<KeyTable>>? keyTables = null)
    {
        _narrationDirs = narrationDirs;
        _keyTables = keyTables ?? AppKeyTables.FromApp;
    }

    /// <inheritdoc />
    public string Kind => "narration";

    /// <inheritdoc />
    public IEnumerable<BuildJob> Jobs() => [];

    /// <summary>The gaps between the key tables and what the studio makes.</summary>
    /// <exception cref="FormatException">A narration table is malformed.</exception>
    /// <exception cref="InvalidOperationException">A manager's table cannot be read.</exception>
    public IReadOnlyList<CoverageGap> Gaps() =>
        NarrationCoverage.Check(_keyTables(), _narrationDirs.SelectMany(d => new NarrationJobs(d).Tables()), SoundCatalog.All);

    /// <inheritdoc />
    public IReadOnlyList<BuildFailure> CheckOutputs()
    {
        try
        {
            return Gaps().Select(g => new BuildFailure(Name, g.ToString())).ToList();
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or IOException)
        {
            return [new BuildFailure(Name, e.Message)];
        }
    }
}
