namespace MintuMath;

/// <summary>The states a media player control can report; the control itself never leaves <see cref="NOT_READY"/>.</summary>
public enum MEDIAPLAYER_STATE
{
    /// <summary>Nothing prepared.</summary>
    NOT_READY = 0,

    /// <summary>Prepared.</summary>
    READY = 1,

    /// <summary>At the end.</summary>
    END = 2,

    /// <summary>Playing.</summary>
    PLAYING = 3,

    /// <summary>Paused.</summary>
    PAUSED = 4,

    /// <summary>Stopped.</summary>
    STOPPED = 5,

    /// <summary>Failed.</summary>
    ERROR = 6,
}
