/*
 * Renders the synthesised effects and music loops and checks their length, level, seam and
 * repeatability. The effect theory takes names and expected seconds from Effects and turns each
 * name into a clip through Make. The loop tests render one small recipe and then the looping
 * entries of SoundCatalog. Nothing is written to disk.
 */
using Studio.Audio;

namespace Studio.Tests.Audio;

public class SynthTests
{
    /// <summary>
    /// The seconds are those of the finished clip, which can differ from the argument passed in
    /// Make: the whoosh is asked for 0.35 and expected to last 0.37.
    /// </summary>
    public static TheoryData<string, double> Effects => new()
    {
        { "click", 0.18 },
        { "applause", 3.2 },
        { "chime", 0.9 },
        { "whoosh", 0.37 },
        { "fanfare", 1.8 },
    };

    /// <summary>
    /// The type name is written in full because the Effects property of this class hides it. The
    /// last arm serves "fanfare" but also catches a misspelt name, so a new effect needs its own
    /// arm as well as its row.
    /// </summary>
    private static AudioBuffer Make(string name) => name switch
    {
        "click" => Studio.Audio.Effects.Click(),
        "applause" => Studio.Audio.Effects.Applause(3.2, 7),
        "chime" => Studio.Audio.Effects.Chime(84, 0.9),
        "whoosh" => Studio.Audio.Effects.Whoosh(0.35, 500, 1600, 3),
        _ => Studio.Audio.Effects.Fanfare(72),
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effects_have_the_asked_length_and_pass_the_media_checks_once_normalised(string name, double seconds)
    {
        // The level checks below hold for the normalised clip, so this has to come first.
        var clip = Make(name).NormalizePeak(SoundCatalog.EffectPeakDb);

        Assert.Equal(seconds, clip.Seconds, 2);
        Assert.Null(MediaCheck.Problem(clip));
        Assert.True(Decibels.FromGain(clip.Peak()) < -1);
        Assert.True(Decibels.FromGain(clip.Rms()) > -40, "an effect should be clearly audible");
    }

    [Fact]
    public void A_loop_is_a_whole_number_of_beats_long_and_joins_its_start_without_a_jump()
    {
        var recipe = new MusicRecipe(5, 120, 60, 4, [0, 3, 4, 0], 1, Instrument.Marimba, Instrument.Pluck, true, true);

        var loop = LoopComposer.Render(recipe);

        // Sixteen beats of 22050 samples each, 352800 in all.
        Assert.Equal(4 * 4 * 22050, loop.Length);
        Assert.Null(MediaCheck.Problem(loop));
        // Across the seam the wave moves no more than it does between neighbouring samples inside the loop.
        var s = loop.Samples;
        var largestStep = Enumerable.Range(1, s.Length - 1).Max(i => Math.Abs(s[i] - s[i - 1]));
        Assert.True(Math.Abs(s[0] - s[^1]) <= largestStep, $"seam {Math.Abs(s[0] - s[^1])}, largest inner step {largestStep}");
    }

    [Fact]
    public void Every_catalogued_loop_lasts_20_to_40_seconds_and_every_name_is_unique_in_its_group()
    {
        // The loops render on several threads, so Render must not depend on shared changing state.
        // The results come in no fixed order, which is why each carries its name.
        var lengths = SoundCatalog.All.Where(s => s.Loop).AsParallel().Select(s => (s.Name, s.Render().Seconds)).ToList();
        Assert.Equal(16, lengths.Count);
        Assert.All(lengths, l => Assert.InRange(l.Seconds, 20, 40));
        // The key is the pair of group and name, so two groups may use the same name.
        Assert.DoesNotContain(SoundCatalog.All.GroupBy(s => (s.Group, s.Name)), g => g.Count() > 1);
    }

    [Fact]
    public void The_same_seed_gives_the_same_samples_and_another_seed_other_ones()
    {
        var a = Studio.Audio.Effects.Applause(1, 1).Samples;
        var b = Studio.Audio.Effects.Applause(1, 1).Samples;
        var c = Studio.Audio.Effects.Applause(1, 2).Samples;

        // Arrays are compared sample by sample, not by reference.
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }
}
