namespace MintuMath;

/// <summary>The kinds of device the app's fixed tables (version, app id, store link) have entries for.</summary>
public enum DevicePlatform
{
    /// <summary>An Android phone or tablet; what the app always reports, the desktop included.</summary>
    Android,

    /// <summary>An iPhone or iPad.</summary>
    IPhone,

    /// <summary>A desktop build.</summary>
    Desktop,
}
