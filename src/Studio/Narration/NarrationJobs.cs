using Studio.Audio;
using Studio.Pipeline;

namespace Studio.Narration;

/// <summary>
/// The build jobs of the narration: every line of every table file (<c>*.txt</c>) in the narration
/// source folder becomes one clip of the table's group. A line is voiced again only when its text,
/// the voice settings, the processing or a tool's version changes.
/// </summary>
public sealed class NarrationJobs : IJobSource
{
    private readonly string _sourceDir;
    private readonly Voice _voice;

    /// <summary>Creates the jobs of the tables in <paramref name="sourceDir"/>.</summary>
    public NarrationJobs(string sourceDir, Voice? voice = null)
    {
        _sourceDir = sourceDir;
        _voice = voice ?? new Voice();
    }

    /// <inheritdoc />
    public string Kind => "narration";

    /// <summary>Every table of the source folder, in file-name order.</summary>
    /// <exception cref="FormatException">A table is malformed.</exception>
    public IReadOnlyList<NarrationTable> Tables() =>
        Directory.Exists(_sourceDir)
            ? Directory.GetFiles(_sourceDir, "*.txt").Order(StringComparer.Ordinal).Select(NarrationTable.Load).ToList()
            : [];

    /// <inheritdoc />
    public IEnumerable<BuildJob> Jobs()
    {
        foreach (var table in Tables())
        {
            foreach (var line in table.Lines)
            {
                var (root, path) = ContentGroups.SoundPath(table.Group, line.Clip);
                var hash = Fingerprint.Of(Kind, _voice.Versions, _voice.Settings.For(line.Speaker).Describe(), Voice.Processing, line.Text);
                var (text, speaker) = (line.Text, line.Speaker);
                yield return new BuildJob(root, path, Kind, hash, () => WaveFile.Encode(_voice.Speak(text, speaker)));
            }
        }
    }
}
