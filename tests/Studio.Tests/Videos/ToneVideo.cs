using Studio.Art;
using Studio.Audio;
using Studio.Narration;
using Studio.Videos;

namespace Studio.Tests.Videos;

/// <summary>A tiny video for pipeline tests: a ball crossing a flat ground with a bell tone, half a second long.</summary>
public sealed class ToneVideo(string fileName, double midi) : IVideo
{
    public string FileName => fileName;

    public double Seconds => 0.5;

    public string Describe() => $"tone {midi}";

    public AudioBuffer Sound(Voice voice) => Effects.Chime(midi, Seconds).NormalizePeak(-3);

    public void Draw(Painter painter, double time)
    {
        painter.Clear(Style.Sky);
        painter.Circle(200 + time * 1000, 360, 80, Style.Sun);
    }
}
