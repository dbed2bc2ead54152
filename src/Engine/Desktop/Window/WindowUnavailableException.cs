namespace Engine.Desktop.Window;

/// <summary>The window could not be opened (no display, no OpenGL, a window already open); the message says why.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
