namespace Engine.Json;

/// <summary>Thrown when a JSON item is read in a way it does not allow (a missing member, a value of the wrong kind).</summary>
public sealed class JsonReadException : FormatException
{
    /// <summary>An exception with the message.</summary>
    public JsonReadException(string message) : base(message) { }
}
