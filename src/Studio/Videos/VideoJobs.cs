using Studio.Narration;
using Studio.Pipeline;

namespace Studio.Videos;

/// <summary>
/// The build jobs of the videos: each video of <see cref="VideoCatalog"/> becomes one MP4 file at the
/// top of the shipped-files folder, where the app's video player looks for it by file name. A video
/// is rendered again only when its description, the studio's code, the voice or ffmpeg changes.
/// </summary>
public sealed class VideoJobs : IJobSource
{
    private readonly IReadOnlyList<IVideo> _videos;
    private readonly Voice _voice;

    /// <summary>Creates the jobs of the given videos (the whole catalogue by default).</summary>
    public VideoJobs(IReadOnlyList<IVideo>? videos = null, Voice? voice = null)
    {
        _videos = videos ?? VideoCatalog.All;
        _voice = voice ?? VideoCatalog.SingingVoice;
    }

    /// <inheritdoc />
    public string Kind => "videos";

    /// <inheritdoc />
    public IEnumerable<BuildJob> Jobs()
    {
        foreach (var video in _videos)
        {
            var hash = Fingerprint.Of(Kind, CodeVersion.Current, VideoRenderer.EncoderVersion, string.Join(' ', VideoRenderer.OutputArguments),
                _voice.Versions, _voice.Settings.Describe(), Voice.Processing, video.Describe());
            var v = video;
            yield return new BuildJob(OutputRoot.Shipped, video.FileName, Kind, hash, () => VideoRenderer.Render(v, _voice));
        }
    }
}
