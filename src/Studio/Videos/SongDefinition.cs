using Studio.Audio;

namespace Studio.Videos;

/// <summary>
/// One song video: its file name, its title, its music (tempo, key, metre, chords, voices and the
/// seed of its tune), its lines, and its picture. The bars before the first line and after the last
/// are played without words.
/// </summary>
public sealed record SongDefinition(
    string FileName,
    string Title,
    MusicRecipe Music,
    IReadOnlyList<SongLine> Lines,
    ISongPicture Picture,
    int IntroBars = 2,
    int OutroBars = 2)
{
    /// <summary>A text that changes whenever the words, the music or the picture's kind change.</summary>
    public string Describe() =>
        $"file={FileName};title={Title};music={Music.Describe()};intro={IntroBars};outro={OutroBars};picture={Picture.GetType().Name};" +
        string.Join("|", Lines.Select(l => $"{l.Text}#{l.Count}#{l.Bars}"));
}
