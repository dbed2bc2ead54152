namespace Engine.Overlays;

/// <summary>One request of a permission with its three callbacks, waiting for its prompt or answer.</summary>
internal sealed record PermissionRequest(string Permission, Action<string>? OnGranted, Action<string>? OnDenied, Action<string>? OnDeniedForGood);
