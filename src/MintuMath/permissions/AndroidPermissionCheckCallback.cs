namespace MintuMath;

/// <summary>
/// Receives the system's answer to one permission request: granted, denied, or denied for good
/// (which goes to the denied handlers when it has none of its own). Each handler gets the permission name.
/// </summary>
public sealed class AndroidPermissionCheckCallback
{
    /// <summary>The permission was granted.</summary>
    public event Action<string>? OnPermissionGrantedAction;

    /// <summary>The permission was refused; the app may ask again.</summary>
    public event Action<string>? OnPermissionDeniedAction;

    /// <summary>The permission was refused with the option not to be asked again.</summary>
    public event Action<string>? OnPermissionDeniedAndDontAskAgainAction;

    /// <summary>Runs the granted handlers.</summary>
    public void Granted(string permission) => OnPermissionGrantedAction?.Invoke(permission);

    /// <summary>Runs the denied handlers.</summary>
    public void Denied(string permission) => OnPermissionDeniedAction?.Invoke(permission);

    /// <summary>Runs the denied-for-good handlers, or the denied ones when there are none.</summary>
    public void DeniedAndDontAskAgain(string permission)
    {
        var own = OnPermissionDeniedAndDontAskAgainAction;
        if (own != null) own(permission);
        else Denied(permission);
    }
}
