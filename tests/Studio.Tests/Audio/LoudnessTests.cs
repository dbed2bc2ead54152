using Studio.Audio;

namespace Studio.Tests.Audio;

/// <summary>The loudness meter against the reference points of the standard, and the levelling built on it.</summary>
public class LoudnessTests
{
    private static AudioBuffer Sine(double hz, double amplitude, double seconds, int rate = AudioBuffer.StandardRate)
    {
        var clip = AudioBuffer.OfSeconds(seconds, rate);
        for (var i = 0; i < clip.Length; i++) clip.Samples[i] = (float)(amplitude * Math.Sin(2 * Math.PI * hz * i / rate));
        return clip;
    }

    [Theory]
    [InlineData(997, 1.0, 44100, -3.01)]
    [InlineData(997, 0.1, 48000, -23.01)]
    // The weighting (the readings of ffmpeg's meter): the high shelf lifts the highs, the rumble cut takes a low hum down.
    [InlineData(8000, 1.0, 44100, 0.34)]
    [InlineData(25, 1.0, 44100, -14.06)]
    public void A_full_length_sine_reads_as_the_standard_says(double hz, double amplitude, int rate, double lufs)
    {
        Assert.Equal(lufs, Loudness.Of(Sine(hz, amplitude, 3, rate)), 0.3);
    }

    [Fact]
    public void Silence_between_sounds_hardly_lowers_the_reading_and_a_short_clip_is_one_block()
    {
        var gapped = AudioBuffer.OfSeconds(6);
        var tone = Sine(997, 0.5, 2);
        tone.Samples.CopyTo(gapped.Samples, 0);
        tone.Samples.CopyTo(gapped.Samples, 4 * AudioBuffer.StandardRate);
        // Only the blocks that straddle an edge of a tone are heard as quieter: the gate drops the silence itself.
        Assert.Equal(Loudness.Of(tone), Loudness.Of(gapped), 0.5);
        Assert.True(Loudness.Of(gapped) > Loudness.Of(tone) - 1);

        // The filters settle in the first milliseconds, which a clip this short feels.
        Assert.Equal(-3.01 - 6.02, Loudness.Of(Sine(997, 0.5, 0.1)), 0.5);
        Assert.Equal(double.NegativeInfinity, Loudness.Of(AudioBuffer.OfSeconds(1)));
    }

    [Theory]
    [InlineData(0.01, -20, -20.0)]
    [InlineData(0.9, -29, -29.0)]
    public void Levelling_reaches_the_target_when_the_peak_allows(double amplitude, double target, double expected)
    {
        var clip = Sine(440, amplitude, 2).NormalizeLoudness(target, Loudness.PeakCapDb);
        Assert.Equal(expected, Loudness.Of(clip), 0.05);
        Assert.True(Decibels.FromGain(clip.Peak()) <= Loudness.PeakCapDb + 1e-6);
    }
}
