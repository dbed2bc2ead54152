namespace Engine.Hosting;

/// <summary>An automation step that cannot be carried out (no such object, no camera to place it).</summary>
public sealed class AutomationException : Exception
{
    /// <summary>A step that failed for the given reason.</summary>
    public AutomationException(string message) : base(message) { }
}
