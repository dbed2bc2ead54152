using Studio.Art;
using Studio.Audio;
using Studio.Narration;

namespace Studio.Videos;

/// <summary>
/// The intro: on the blue the intro screen shows before its video starts, the four letters of the
/// app's title drop in one by one and bounce, each landing on a bell; then the title glows, stars
/// burst out and a chime rings. It ends on the finished title, which the main menu follows.
/// </summary>
public sealed class IntroVideo : IVideo
{
    /// <summary>The file name.</summary>
    public const string Name = "lumo_intro.mp4";

    /// <summary>The blue the intro screen shows before the first frame (30, 110, 168).</summary>
    public const string Blue = "#1E6EA8";

    private const double LetterStart = 0.7;
    private const double LetterGap = 0.45;
    private const double Drop = 0.7;
    private const double Shine = 3.4;

    private static readonly string[] Letters = ["민", "투", "수", "학"];
    private static readonly string[] Colours = [Style.Tomato, Style.Sun, Style.Grass, Style.Sky];
    private static readonly int[] Bells = [72, 76, 79, 84];

    /// <inheritdoc />
    public string FileName => Name;

    /// <inheritdoc />
    public double Seconds => 8;

    /// <inheritdoc />
    public string Describe() =>
        $"intro;seconds={Seconds};letters={string.Join(",", Letters)};bells={string.Join(",", Bells)};start={LetterStart};gap={LetterGap}";

    /// <inheritdoc />
    public AudioBuffer Sound(Voice voice)
    {
        var b = AudioBuffer.OfSeconds(Seconds);
        // A soft pad swells under the whole title.
        foreach (var midi in new[] { 48, 55, 60, 64 })
        {
            Synth.Note(b, 0.1, 6.2, midi, Instrument.Pad, 0.12);
        }
        for (var i = 0; i < Letters.Length; i++)
        {
            var landing = LetterStart + i * LetterGap + Drop * 0.36;
            Synth.Note(b, landing, 0.08, Bells[i], Instrument.Bell, 0.5);
            Synth.Thump(b, landing, 260, 120, 0.08, 0.25);
        }
        // The chime: a rising sparkle and a held bell chord when the title shines.
        double[] sparkle = [0, 4, 7, 12, 16, 19, 24];
        for (var i = 0; i < sparkle.Length; i++)
        {
            Synth.Note(b, Shine + i * 0.07, 0.05, 79 + sparkle[i], Instrument.MusicBox, 0.3);
        }
        foreach (var midi in new[] { 72.0, 76, 79, 84 })
        {
            Synth.Note(b, Shine + 0.55, 0.2, midi, Instrument.Bell, 0.28);
        }
        var fade = (int)(0.8 * b.SampleRate);
        for (var i = 0; i < fade; i++)
        {
            b.Samples[b.Length - 1 - i] *= (float)i / fade;
        }
        return b.NormalizePeak(-3);
    }

    /// <inheritdoc />
    public void Draw(Painter p, double time)
    {
        p.Clear(Blue);
        Rays(p, time);
        var glow = Ease.InOut((time - Shine) / 0.6);
        if (glow > 0)
        {
            p.Box(240, 190, 800, 300, 80, Style.Cream, Style.Outline, glow);
        }
        for (var i = 0; i < Letters.Length; i++)
        {
            var t = (time - LetterStart - i * LetterGap) / Drop;
            if (t <= 0)
            {
                continue;
            }
            var x = 640 + (i - 1.5) * 180 + (i >= 2 ? 40 : -40);
            var y = 400 - (1 - Ease.Bounce(t)) * 520;
            var squash = t is > 0.3 and < 0.5 ? 0.92 : 1;
            var wobble = time > Shine ? 4 * Ease.Sway(time, 1.2, i * 0.25) : 0;
            using (p.At(x, y + wobble, squash, (i % 2 == 0 ? -4 : 4) * Math.Min(1, t)))
            {
                p.Text(Letters[i], 0, 0, 190, Colours[i], 11);
            }
        }
        if (time > Shine)
        {
            Burst(p, time - Shine);
            var sub = Ease.InOut((time - Shine - 0.6) / 0.6);
            p.Text("숫자랑 모양이랑 놀아요", 640, 580, 48, Style.White, 7, sub);
        }
    }

    private static void Rays(Painter p, double time)
    {
        using (p.At(640, 340, 1, time * 8))
        {
            for (var i = 0; i < 12; i++)
            {
                var a = i * Math.PI / 6;
                p.Polygon([(0, 0), (Math.Cos(a - 0.12) * 1000, Math.Sin(a - 0.12) * 1000), (Math.Cos(a + 0.12) * 1000, Math.Sin(a + 0.12) * 1000)],
                    Style.White, 0, 0.08);
            }
        }
    }

    private static void Burst(Painter p, double t)
    {
        string[] colours = [Style.Sun, Style.Pink, Style.Grass, Style.Orange, Style.White, Style.Grape];
        for (var i = 0; i < 12; i++)
        {
            var a = i * Math.PI / 6 + 0.2;
            var r = 200 + 260 * Ease.InOut(t / 1.2);
            var size = 34 * Math.Min(1, t / 0.3) * (i % 2 == 0 ? 1 : 0.7);
            using (p.At(640 + Math.Cos(a) * r * 1.4, 340 + Math.Sin(a) * r * 0.8, 1, t * 90 + i * 30))
            {
                p.Polygon(ArtKit.StarPoints(0, 0, size, size * 0.5), colours[i % colours.Length], 5);
            }
        }
    }
}
