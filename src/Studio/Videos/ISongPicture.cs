namespace Studio.Videos;

/// <summary>The animated scene of one song, drawn above the lyrics from the moment of the song alone.</summary>
public interface ISongPicture
{
    /// <summary>Draws the whole frame's scene (the lyrics are drawn over it afterwards).</summary>
    void Draw(Painter painter, SongMoment moment);
}
