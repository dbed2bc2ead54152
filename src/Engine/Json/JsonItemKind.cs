namespace Engine.Json;

/// <summary>What a JSON item is.</summary>
public enum JsonItemKind
{
    /// <summary>An object of named members.</summary>
    Object,
    /// <summary>An array of items.</summary>
    Array,
    /// <summary>A string.</summary>
    String,
    /// <summary>A number.</summary>
    Number,
    /// <summary>true or false.</summary>
    Boolean,
    /// <summary>null.</summary>
    Null,
}
