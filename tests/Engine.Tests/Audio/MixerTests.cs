/*
 * Plays generated tones and constant levels through the mixer and its limiter with no audio
 * device, and checks the samples that come out. Tone builds the clips; Render pulls the mix in
 * blocks and calls back before each one, so a test can start, pause or mute at an exact frame. The
 * assertions then index the returned left channel by frame. What comes out lags what went in by
 * the limiter's look-ahead, so checks at an exact frame add that delay, while others sample well
 * inside a steady stretch.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>The engine's mix on synthetic clips, rendered block by block as the output's thread does.</summary>
public class MixerTests
{
    private const int Rate = 48000;

    /// <summary>
    /// With dc set, each sample is the level itself and hz is ignored, which is why those callers
    /// pass 0. The clip is mono.
    /// </summary>
    private static AudioClip Tone(float hz, double seconds, float level, int rate = Rate, bool dc = false)
    {
        var data = new float[(int)(seconds * rate)];
        for (int i = 0; i < data.Length; i++) data[i] = dc ? level : level * MathF.Sin(2 * MathF.PI * hz * i / rate);
        return new AudioClip("tone", data, 1, rate);
    }

    /// <summary>Renders <paramref name="seconds"/> in 5 ms blocks; returns the left channel.</summary>
    private static float[] Render(Mixer mixer, double seconds, Action<int>? beforeBlock = null)
    {
        // A block is 48000 / 200 = 240 frames, so block b starts at frame 240 * b. A part block at
        // the end is dropped.
        int block = Rate / 200, blocks = (int)(seconds * 200);
        var left = new float[block * blocks];
        var buffer = new float[block * 2];
        for (int b = 0; b < blocks; b++)
        {
            // Runs between blocks on the same thread, so a change made here first affects frame b
            // * 240 of the mix, before the limiter's delay.
            beforeBlock?.Invoke(b);
            mixer.Render(buffer, block);
            // The buffer holds left and right in turn, so the left sample of frame f is at 2 * f.
            for (int f = 0; f < block; f++) left[b * block + f] = buffer[f * 2];
        }
        return left;
    }

    /// <summary>
    /// The largest jump between neighbouring samples, which is how a click shows. The range starts
    /// at 1 or later because each sample is compared with the one before; the end is exclusive and
    /// cut to the array.
    /// </summary>
    private static float WorstStep(float[] x, int from = 1, int to = int.MaxValue)
    {
        float worst = 0;
        for (int i = Math.Max(1, from); i < Math.Min(x.Length, to); i++) worst = Math.Max(worst, Math.Abs(x[i] - x[i - 1]));
        return worst;
    }

    /// <summary>
    /// The end is exclusive and, unlike in WorstStep, the range is not clamped, so it must lie
    /// inside the array.
    /// </summary>
    private static float Peak(float[] x, int from, int to)
    {
        float p = 0;
        for (int i = from; i < to; i++) p = Math.Max(p, Math.Abs(x[i]));
        return p;
    }

    /// <summary>
    /// Without resampling, the 22050 samples would last 0.46 s at 48000 and sound at about 479 Hz,
    /// outside both ranges.
    /// </summary>
    [Fact]
    public void A_clip_of_another_rate_plays_at_its_own_pitch_and_length()
    {
        var mixer = new Mixer(Rate);
        var voice = mixer.CreateVoice(new ClipSampleSource(Tone(440, 0.5, 0.5f, rate: 44100)));
        voice.Start();
        var x = Render(mixer, 0.7);
        // The threshold trims the silence before and after the tone, so the length is measured on
        // sound alone.
        int first = Array.FindIndex(x, v => Math.Abs(v) > 1e-3f), last = Array.FindLastIndex(x, v => Math.Abs(v) > 1e-3f);
        Assert.InRange((last - first) / (double)Rate, 0.49, 0.51);
        int crossings = 0;
        // A sine changes sign twice per period, so half the crossings over the duration gives the
        // pitch.
        for (int i = first + 1; i <= last; i++)
            if (x[i - 1] < 0 != x[i] < 0) crossings++;
        Assert.InRange(crossings / 2.0 / ((last - first) / (double)Rate), 435, 445);
        Assert.InRange(Peak(x, first, last), 0.49f, 0.5f);
    }

    [Fact]
    public void A_start_on_a_loud_first_sample_a_cut_and_a_restart_never_step_further_than_the_fade_allows()
    {
        // A constant level is the worst case: any change of gain in one sample shows as a step of the whole level.
        var mixer = new Mixer(Rate);
        var voice = mixer.CreateVoice(new ClipSampleSource(Tone(0, 1, 0.5f, dc: true)));
        var x = Render(mixer, 0.6, b =>
        {
            if (b == 2) voice.Start();
            if (b == 40) voice.Pause();
            if (b == 60) voice.Start();
        });
        // The whole level spread evenly over the fade-in's frames, plus 1% for rounding. The
        // pause's fade is held to the same limit.
        float allowed = 0.5f / (float)(Mixer.FadeInSeconds * Rate) * 1.01f;
        Assert.InRange(WorstStep(x), 0, allowed);
        Assert.Equal(0.5f, x[Rate / 10], 3);
        // 0.25 s lies between the pause at block 40 (0.2 s) and the restart at block 60 (0.3 s),
        // so the output must be exactly zero.
        Assert.Equal(0f, x[(int)(0.25 * Rate)]);
        Assert.Equal(0.5f, x[(int)(0.5 * Rate)], 3);
    }

    [Fact]
    public void A_stop_that_rewinds_at_once_fades_out_the_old_place_not_the_new_one()
    {
        var mixer = new Mixer(Rate);
        // The clip starts at zero and rises: a tail taken from its start would sound low, not fade from 0.5.
        var data = new float[Rate];
        // Reaches 0.5 at frame 4800 and holds it, so at the cut, 9600 frames in, the old place is
        // at 0.5 and the rewound one near 0.
        for (int i = 0; i < data.Length; i++) data[i] = Math.Min(0.5f, 0.5f * i / (Rate / 10f));
        var clip = new AudioClip("rise", data, 1, Rate);
        var source = new ClipSampleSource(clip);
        var voice = mixer.CreateVoice(source);
        voice.Start();
        var x = Render(mixer, 0.4, b =>
        {
            if (b != 40) return;
            voice.Pause();
            source.Cursor = 0;
            voice.ResetPlayed();
        });
        // Block 40 starts at frame 9600 and leaves the mixer later by the look-ahead; a fresh
        // limiter is made just to read that delay.
        int cut = 40 * Rate / 200 + new Limiter(Rate).LookAheadFrames;
        Assert.InRange(x[cut], 0.49f, 0.5f);
        Assert.True(x[cut + 1] < x[cut] && x[cut + Rate / 200] < 0.26f, "the tail fades from where the sound was");
        Assert.Equal(0f, x[cut + (int)(Mixer.FadeOutSeconds * Rate) + 2]);
    }

    [Fact]
    public void Muting_glides_the_master_to_silence_instead_of_cutting()
    {
        var mixer = new Mixer(Rate);
        mixer.CreateVoice(new ClipSampleSource(Tone(0, 1, 0.5f, dc: true))).Start();
        var x = Render(mixer, 0.3, b =>
        {
            if (b == 20) mixer.MasterVolume = 0f;
        });
        // Measuring from 0.05 s leaves out the voice's own fade-in; the mute comes at block 20,
        // 0.1 s.
        Assert.InRange(WorstStep(x, Rate / 20), 0, 0.5f / (float)(Mixer.GlideSeconds * Rate) * 1.01f);
        Assert.Equal(0f, x[^1]);
        Assert.True(mixer.MasterSettled);
    }

    [Fact]
    public void A_voice_started_muted_or_under_a_muted_master_is_silent_from_its_first_sample()
    {
        // The volumes are set before anything is rendered. A glide down from full would leave
        // sound in the first samples and fail the exact zeros below.
        var mixer = new Mixer(Rate) { MasterVolume = 0f };
        var first = mixer.CreateVoice(new ClipSampleSource(Tone(0, 1, 0.5f, dc: true)));
        first.Start();
        var quietVoice = new Mixer(Rate);
        var second = quietVoice.CreateVoice(new ClipSampleSource(Tone(0, 1, 0.5f, dc: true)));
        second.Volume = 0f;
        second.Start();

        Assert.All(Render(mixer, 0.1), v => Assert.Equal(0f, v));
        Assert.All(Render(quietVoice, 0.1), v => Assert.Equal(0f, v));
    }

    [Theory]
    [InlineData(2, 0.7f)]
    [InlineData(3, 0.85f)]
    [InlineData(5, 0.89f)]
    public void Overlapping_sounds_never_reach_full_scale_and_the_sum_stays_under_the_ceiling(int voices, float level)
    {
        var mixer = new Mixer(Rate);
        // The pitches, 220, 443, 666 Hz and so on, are not exact multiples, so the peaks drift
        // against each other. Five voices at 0.89 could add up to 4.45.
        for (int v = 0; v < voices; v++)
            mixer.CreateVoice(new ClipSampleSource(Tone(220 * (v + 1) + 3 * v, 0.5, level))).Start();
        var x = Render(mixer, 0.6);
        Assert.InRange(Peak(x, 0, x.Length), 0.5f, Limiter.Ceiling);
    }

    [Fact]
    public void Below_the_ceiling_the_limiter_passes_the_sound_unchanged_only_later()
    {
        var limiter = new Limiter(Rate);
        var input = new float[2 * 4800];
        for (int i = 0; i < input.Length / 2; i++) input[2 * i] = input[2 * i + 1] = 0.8f * MathF.Sin(i * 0.05f);
        // Process works in place, so the input is kept apart for comparison.
        var output = (float[])input.Clone();
        limiter.Process(output);
        int d = limiter.LookAheadFrames;
        for (int i = d; i < input.Length / 2; i++) Assert.Equal(input[2 * (i - d)], output[2 * i]);
    }

    [Fact]
    public void A_limited_peak_is_brought_down_smoothly_before_it_arrives()
    {
        var limiter = new Limiter(Rate);
        var stereo = new float[2 * 4800];
        // The level outside the 50-frame peak is 0.4, not zero, so Gain can divide by the input at
        // each frame.
        for (int i = 0; i < 4800; i++) stereo[2 * i] = stereo[2 * i + 1] = i >= 2400 && i < 2450 ? 1.6f : 0.4f;
        var input = (float[])stereo.Clone();
        limiter.Process(stereo);
        Assert.True(stereo.Max() <= Limiter.Ceiling);
        // The gain is already down when the peak comes out, and it moves by small steps, never at once.
        int d = limiter.LookAheadFrames;
        // The gain applied to output frame i, whose input came d frames earlier; i must be at
        // least d.
        float Gain(int i) => stereo[2 * i] / input[2 * (i - d)];
        Assert.InRange(Gain(2400 + d), Limiter.Ceiling / 1.6f - 0.01f, Limiter.Ceiling / 1.6f + 0.01f);
        float worst = 0;
        for (int i = d + 1; i < 4800; i++) worst = Math.Max(worst, Math.Abs(Gain(i) - Gain(i - 1)));
        Assert.InRange(worst, 0, 0.05f);
    }

    [Fact]
    public void Music_steps_back_about_8_dB_while_a_voice_speaks_with_ramps_and_comes_back_after()
    {
        var mixer = new Mixer(Rate);
        var music = mixer.CreateVoice(new ClipSampleSource(Tone(0, 3, 0.2f, dc: true)));
        music.Group = AudioGroup.Music;
        music.Start();
        // The speech clip is silent, so the output is the music alone, and the music must give way
        // because a voice is playing, not because it is loud.
        var speech = mixer.CreateVoice(new ClipSampleSource(Tone(0, 0.8, 0f, dc: true)));
        speech.Group = AudioGroup.Voice;
        var x = Render(mixer, 2.5, b =>
        {
            if (b == 100) speech.Start();
        });
        double Db(int frame) => 20 * Math.Log10(x[frame] / 0.2);
        Assert.InRange(Db((int)(0.45 * Rate)), -0.01, 0.01);
        Assert.InRange(Db((int)(1.0 * Rate)), Mixer.DuckDecibels - 0.01, Mixer.DuckDecibels + 0.01);
        Assert.InRange(Db((int)(2.4 * Rate)), -0.01, 0.01);
        // Down within the ramp's time after the voice starts, not at once.
        int start = (int)(0.5 * Rate);
        // 50 ms into the ramp the level must be partway down, which rules out both a jump and a
        // late start.
        Assert.InRange(Db(start + (int)(0.05 * Rate)), -4, -1);
        Assert.InRange(Db(start + (int)(Mixer.DuckRampSeconds * Rate) + Rate / 200), Mixer.DuckDecibels - 0.01, Mixer.DuckDecibels + 0.01);
        Assert.InRange(WorstStep(x, 10), 0, 0.01f);
        // Up again only after the voice has ended and the hold has passed.
        int end = (int)(1.3 * Rate), hold = (int)(Mixer.DuckHoldSeconds * Rate);
        Assert.InRange(Db(end + hold - Rate / 100), Mixer.DuckDecibels - 0.01, Mixer.DuckDecibels + 0.01);
        Assert.InRange(Db(end + hold + (int)(Mixer.DuckRampSeconds * Rate) + Rate / 100), -0.01, 0.01);
    }

    [Fact]
    public void Effects_and_voices_are_never_lowered()
    {
        var mixer = new Mixer(Rate);
        var effect = mixer.CreateVoice(new ClipSampleSource(Tone(0, 1, 0.2f, dc: true)));
        effect.Start();
        var speech = mixer.CreateVoice(new ClipSampleSource(Tone(0, 1, 0.1f, dc: true)));
        speech.Group = AudioGroup.Voice;
        speech.Start();
        var x = Render(mixer, 0.5);
        // 0.2 + 0.1 at full level; lowering either sound would bring the sum under 0.3.
        Assert.Equal(0.3f, x[Rate / 4], 4);
    }

    [Fact]
    public void A_voice_ends_once_what_it_gave_has_been_heard_and_its_position_counts_from_what_was_heard()
    {
        var mixer = new Mixer(Rate) { OutputLatencyFrames = 1000 };
        var voice = mixer.CreateVoice(new ClipSampleSource(Tone(100, 0.1, 0.5f)));
        voice.Start();
        Render(mixer, 0.1);
        Assert.False(voice.Drained);
        // All 4800 frames of the clip have been mixed, but those within the output latency have
        // not been heard yet, so they do not count as played.
        Assert.Equal(4800 - mixer.OutputLatencyFrames, voice.PlayedFrames);
        // Another 1440 frames, more than the 1000 of latency, let the clip's end be heard.
        Render(mixer, 0.03);
        Assert.True(voice.Drained);
    }
}
