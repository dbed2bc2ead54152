/*
 * Checks the verdicts on unusable clips, the 16-bit wave round trip and the peak limit on loudness
 * levelling, all on buffers computed in memory.
 */
using Studio.Audio;

namespace Studio.Tests.Audio;

public class MediaCheckTests
{
    /// <summary>
    /// The cases bracket the limits: silence ends somewhere between 0.001 and 0.1, clipping starts
    /// between 0.85 and 0.9. A thousand samples span about 16 periods, so the peak practically
    /// equals the level.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5, "no length")]
    [InlineData(1000, 0, "silent")]
    [InlineData(1000, 0.001, "silent")]
    [InlineData(1000, 1.0, "clips")]
    [InlineData(1000, 0.9, "clips")]
    [InlineData(1000, 0.85, null)]
    [InlineData(1000, 0.1, null)]
    public void Checks_length_silence_and_peak(int length, double level, string? problem)
    {
        var clip = new AudioBuffer(length);
        for (var i = 0; i < length; i++)
        {
            clip.Samples[i] = (float)(level * Math.Sin(i * 0.1));
        }

        var found = MediaCheck.Problem(clip);

        if (problem == null)
        {
            Assert.Null(found);
        }
        else
        {
            Assert.Contains(problem, found);
        }
    }

    [Fact]
    public void A_wav_file_round_trips_to_within_half_a_step_of_16_bits()
    {
        var clip = new AudioBuffer(500);
        for (var i = 0; i < clip.Length; i++)
        {
            clip.Samples[i] = (float)(0.7 * Math.Sin(i * 0.05));
        }

        var back = WaveFile.Decode(WaveFile.Encode(clip));

        Assert.Equal(AudioBuffer.StandardRate, back.SampleRate);
        Assert.Equal(clip.Length, back.Length);
        // One step is 1/32768, so rounding to the nearest step errs by at most half of that.
        Assert.All(Enumerable.Range(0, clip.Length), i => Assert.InRange(back.Samples[i] - clip.Samples[i], -0.5 / 32768, 0.5 / 32768));
    }

    [Fact]
    public void Loudness_normalisation_raises_a_quiet_clip_but_never_past_the_peak_cap()
    {
        var spiky = new AudioBuffer(1000);
        // This lone spike, about -6 dB, leaves only 3 dB of gain below the cap. The tone near -40
        // dB therefore stays far short of the -18 target.
        spiky.Samples[10] = 0.5f;
        for (var i = 100; i < 1000; i++)
        {
            spiky.Samples[i] = (float)(0.01 * Math.Sin(i * 0.1));
        }

        spiky.NormalizeLoudness(-18, -3);

        Assert.Equal(-3, Decibels.FromGain(spiky.Peak()), 2);
        Assert.True(Loudness.Of(spiky) < -18);
    }
}
