namespace Engine.Overlays;

/// <summary>The stacked layers of the device overlays, bottom to top.</summary>
internal enum OverlayLayer
{
    AppSettings,
    PermissionPrompt,
    Dialog,
    Toast,
}
