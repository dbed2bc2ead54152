using Studio.Pipeline;

namespace Studio.Audio;

/// <summary>The build jobs of the synthesised sounds: one WAV file per <see cref="SoundDefinition"/>.</summary>
public sealed class SoundJobs : IJobSource
{
    private readonly IReadOnlyList<SoundDefinition> _sounds;

    /// <summary>Creates the jobs of the given sounds (the whole catalogue by default).</summary>
    public SoundJobs(IReadOnlyList<SoundDefinition>? sounds = null) => _sounds = sounds ?? SoundCatalog.All;

    /// <inheritdoc />
    public string Kind => "sounds";

    /// <inheritdoc />
    public IEnumerable<BuildJob> Jobs()
    {
        foreach (var sound in _sounds)
        {
            var (root, path) = ContentGroups.SoundPath(sound.Group, sound.Name);
            var render = sound.Render;
            yield return new BuildJob(root, path, Kind, Fingerprint.Of(Kind, CodeVersion.Current, sound.Recipe),
                () => WaveFile.Encode(render()));
        }
    }
}
