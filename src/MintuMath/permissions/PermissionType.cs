namespace MintuMath;

/// <summary>The runtime permissions the permission screen can ask for.</summary>
public enum PermissionType
{
    /// <summary>Writing to the device's storage (the downloaded books).</summary>
    Write = 0,
    /// <summary>The camera.</summary>
    Camera = 1,
    /// <summary>The precise location.</summary>
    Location = 2,
    /// <summary>The microphone.</summary>
    Mic = 3,
    /// <summary>Bluetooth.</summary>
    Bluetooth = 4,
}
