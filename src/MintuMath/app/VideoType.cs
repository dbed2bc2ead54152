namespace MintuMath;

/// <summary>What the video player screen shows.</summary>
public enum VideoType
{
    /// <summary>The title song, opened from the main menu.</summary>
    Title = 1,

    /// <summary>A song from the song menu.</summary>
    Song = 2,

    /// <summary>A chant; no screen opens one.</summary>
    Chant = 3,

    /// <summary>Nothing chosen yet.</summary>
    None = 4,
}
