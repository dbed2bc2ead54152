namespace Engine.Overlays;

/// <summary>The three answers of the permission prompt.</summary>
public enum PermissionAnswer
{
    /// <summary>허용.</summary>
    Allow,
    /// <summary>거부.</summary>
    Deny,
    /// <summary>거부 및 다시 묻지 않음.</summary>
    DenyForGood,
}
