namespace Engine.Core;

/// <summary>
/// Marks a settable property whose value is computed from other state (a scroll view's position from
/// its content): scene documents leave it out, so reading a screen never replays it over what was saved.
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class DerivedAttribute : Attribute { }
