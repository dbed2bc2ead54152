using Studio.Audio;
using Studio.Narration;

namespace Studio.Videos;

/// <summary>A song video: the song's picture with its words below, the synthesised music and the voiced words.</summary>
public sealed class SongVideo : IVideo
{
    /// <summary>The level of the music under the voice (the voice must stay easy to follow).</summary>
    public const double MusicGain = 0.5;

    /// <summary>The peak the mixed track is brought to, in dBFS.</summary>
    public const double PeakDb = -3;

    /// <summary>Makes the video of a song.</summary>
    public SongVideo(SongDefinition song)
    {
        Song = song;
        Timeline = new SongTimeline(song);
    }

    /// <summary>The song.</summary>
    public SongDefinition Song { get; }

    /// <summary>Its timing.</summary>
    public SongTimeline Timeline { get; }

    /// <inheritdoc />
    public string FileName => Song.FileName;

    /// <inheritdoc />
    public double Seconds => Timeline.Seconds;

    /// <inheritdoc />
    public string Describe() => $"song;gain={MusicGain};peak={PeakDb};" + Song.Describe();

    /// <inheritdoc />
    public AudioBuffer Sound(Voice voice)
    {
        var mix = SongComposer.Render(Song, Timeline);
        mix.Scale(MusicGain);
        var words = SongSinger.Sing(Song, Timeline, voice);
        for (var i = 0; i < mix.Length && i < words.Length; i++)
        {
            mix.Samples[i] += words.Samples[i];
        }
        return mix.NormalizePeak(PeakDb);
    }

    /// <inheritdoc />
    public void Draw(Painter painter, double time)
    {
        var moment = Timeline.At(time);
        Song.Picture.Draw(painter, moment);
        LyricsBar.Draw(painter, Song, Timeline, moment);
    }
}
