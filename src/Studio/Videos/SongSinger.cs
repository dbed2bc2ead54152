using Studio.Audio;
using Studio.Narration;

namespace Studio.Videos;

/// <summary>
/// Voices a song's words with the narration voice: each line is spoken from the start of its line,
/// over its tune. A line that comes out longer than its sung part is sped up to fit (its pitch rises
/// a little, which suits a children's song); the voice never runs into the next line.
/// </summary>
public static class SongSinger
{
    /// <summary>The fastest a line may be sped up; beyond it the words would blur.</summary>
    public const double MaxSpeedUp = 1.6;

    /// <summary>The voice track of the song, exactly as long as the song.</summary>
    /// <exception cref="InvalidOperationException">espeak-ng or sox is missing or failed.</exception>
    public static AudioBuffer Sing(SongDefinition song, SongTimeline timeline, Voice voice)
    {
        var track = AudioBuffer.OfSeconds(timeline.Seconds);
        for (var line = 0; line < song.Lines.Count; line++)
        {
            var spoken = voice.Speak(song.Lines[line].Text);
            var room = SongComposer.SungSeconds(timeline, line);
            var fitted = SpeedUp(spoken, Math.Clamp(spoken.Seconds / room, 1, MaxSpeedUp));
            var first = (int)Math.Round(timeline.LineStart(line) * track.SampleRate);
            var last = Math.Min(track.Length, (int)Math.Round((timeline.LineStart(line) + timeline.LineSeconds(line)) * track.SampleRate));
            for (var i = 0; i < fitted.Length && first + i < last; i++)
            {
                track.Samples[first + i] += fitted.Samples[i];
            }
        }
        return track;
    }

    /// <summary>Plays a clip faster by a factor (1 = unchanged), by linear interpolation.</summary>
    public static AudioBuffer SpeedUp(AudioBuffer clip, double factor)
    {
        if (factor <= 1)
        {
            return clip;
        }
        var length = (int)Math.Floor((clip.Length - 1) / factor) + 1;
        var samples = new float[length];
        for (var i = 0; i < length; i++)
        {
            var x = i * factor;
            var j = (int)x;
            var next = Math.Min(j + 1, clip.Length - 1);
            var frac = x - j;
            samples[i] = (float)(clip.Samples[j] * (1 - frac) + clip.Samples[next] * frac);
        }
        return new AudioBuffer(samples, clip.SampleRate);
    }
}
