using Studio.Audio;
using Studio.Narration;

namespace Studio.Videos;

/// <summary>
/// One video the studio renders: its file name, its length, a text that changes whenever anything
/// that shapes it changes (for the build's input hash), its sound track and its pictures, drawn
/// frame by frame from the time alone (so any frame can be drawn first and every run draws the same).
/// </summary>
public interface IVideo
{
    /// <summary>The file name in the shipped-files folder ("lumo_song01.mp4").</summary>
    string FileName { get; }

    /// <summary>The length in seconds.</summary>
    double Seconds { get; }

    /// <summary>A description of everything the video is made from.</summary>
    string Describe();

    /// <summary>The mixed sound track, exactly <see cref="Seconds"/> long.</summary>
    /// <exception cref="InvalidOperationException">A tool the sound needs is missing or failed.</exception>
    AudioBuffer Sound(Voice voice);

    /// <summary>Draws the picture at a time (seconds from the start).</summary>
    void Draw(Painter painter, double time);
}
