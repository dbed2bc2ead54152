using Engine.Video;
using Studio.Pipeline;

namespace Studio.Videos;

/// <summary>
/// Beside each built video, the note of what it holds ("NAME.mp4.info.json", read by the app's video
/// player in place of probing the file), made by probing the video just built. Assembled after the
/// videos, so a note is made again exactly when its video's bytes change.
/// </summary>
public sealed class VideoInfoJobs : IAssemblingJobSource
{
    private readonly IReadOnlyList<IVideo> _videos;
    private readonly BuildLayout _layout;

    /// <summary>The notes of the given videos (the whole catalogue by default) in the layout's shipped folder.</summary>
    public VideoInfoJobs(BuildLayout layout, IReadOnlyList<IVideo>? videos = null)
    {
        _layout = layout;
        _videos = videos ?? VideoCatalog.All;
    }

    /// <inheritdoc />
    public string Kind => "video-info";

    /// <inheritdoc />
    public IEnumerable<BuildJob> Jobs()
    {
        foreach (var video in _videos)
        {
            string file = Path.Combine(_layout.ShippedDir, video.FileName);
            // A video that failed to build leaves no note to make; the video's own failure says why.
            if (!File.Exists(file)) continue;
            var bytes = File.ReadAllBytes(file);
            var hash = Fingerprint.Of(Kind, CodeVersion.Current, Fingerprint.Of(bytes));
            yield return new BuildJob(OutputRoot.Shipped, VideoInfoFile.PathFor(video.FileName), Kind, hash, () =>
                System.Text.Encoding.UTF8.GetBytes(VideoInfoFile.Write(FfmpegProbe.ProbeWithTool(file), bytes.LongLength)));
        }
    }
}
