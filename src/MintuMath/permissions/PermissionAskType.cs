namespace MintuMath;

/// <summary>How persistently the permission screen asks.</summary>
public enum PermissionAskType
{
    /// <summary>Ask again after every plain refusal, until granted.</summary>
    Unlimite = 0,
    /// <summary>After a plain refusal ask once more, then go on; after the last permission open the next screen whatever the answers.</summary>
    OneMoreAsk = 1,
}
