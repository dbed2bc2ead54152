using Studio.Audio;
using Studio.Pipeline;

namespace Studio.Narration;

/// <summary>
/// The build jobs of the narration: every line of every table file (<c>*.txt</c>) in the narration
/// source folder becomes one clip of the table's group. A line with a recording,
/// <c>recordings/&lt;clip&gt;.wav</c> beside the table, is made from the recording instead of the
/// synthesised voice, processed the same way, so real voices can replace the synthesised one line by
/// line. A line is made again only when its text (or recording), the voice settings, the processing
/// or a tool's version changes.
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

    /// <summary>The folder of recorded lines beside the tables.</summary>
    public const string RecordingsFolder = "recordings";

    /// <summary>The recording of a clip, or null when the line is to be synthesised.</summary>
    public string? RecordingOf(string clip)
    {
        var file = Path.Combine(_sourceDir, RecordingsFolder, clip + ".wav");
        return File.Exists(file) ? file : null;
    }

    /// <inheritdoc />
    public IEnumerable<BuildJob> Jobs()
    {
        foreach (var table in Tables())
        {
            foreach (var line in table.Lines)
            {
                var (root, path) = ContentGroups.SoundPath(table.Group, line.Clip);
                var recording = RecordingOf(line.Clip);
                if (recording != null)
                {
                    var bytes = File.ReadAllBytes(recording);
                    var name = Path.GetRelativePath(_sourceDir, recording);
                    var recorded = Fingerprint.Of(Kind, "recording", _voice.Versions, _voice.Settings.Describe(), Voice.Processing, Fingerprint.Of(bytes));
                    yield return new BuildJob(root, path, Kind, recorded, () => WaveFile.Encode(_voice.FromRecording(bytes, name)));
                    continue;
                }
                var hash = Fingerprint.Of(Kind, _voice.Versions, _voice.Settings.For(line.Speaker).Describe(), Voice.Processing, line.Text);
                var (text, speaker) = (line.Text, line.Speaker);
                yield return new BuildJob(root, path, Kind, hash, () => WaveFile.Encode(_voice.Speak(text, speaker)));
            }
        }
    }
}
