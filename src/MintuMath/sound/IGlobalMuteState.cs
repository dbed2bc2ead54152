namespace MintuMath;

/// <summary>
/// The part of the app's global state the mute toggles use: the mute flag kept in the stored setting
/// "IsMute". The toggles find it as a service of their world; none means there is no global state.
/// </summary>
public interface IGlobalMuteState
{
    /// <summary>Sound off; the master volume follows it every frame.</summary>
    bool isMute { get; }

    /// <summary>Sets the flag and stores its text under "IsMute".</summary>
    void SaveIsMute_PP(bool value);

    /// <summary>Reads "IsMute" into the flag (unchanged when missing or empty) and returns it.</summary>
    bool LoadIsMute_PP();
}
