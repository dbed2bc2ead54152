namespace Engine.Overlays;

/// <summary>What the user decided about one runtime permission.</summary>
public enum PermissionState
{
    /// <summary>Never answered (or reset).</summary>
    NotAsked,
    /// <summary>Allowed.</summary>
    Granted,
    /// <summary>Refused; the app may ask again.</summary>
    Denied,
    /// <summary>Refused with "don't ask again": requests are refused at once without a prompt.</summary>
    DeniedForGood,
}
