namespace Engine.Json;

/// <summary>Why a text could not be read as JSON.</summary>
public enum JsonParseFailure
{
    /// <summary>No text at all (null).</summary>
    NullText,
    /// <summary>An empty text or only white space.</summary>
    Empty,
    /// <summary>The text stops before the value is complete (an unclosed bracket or string).</summary>
    Truncated,
    /// <summary>The text is not JSON (a wrong character, unbalanced brackets, text after the value).</summary>
    Malformed,
}
