namespace Engine.Scenes;

/// <summary>How a value of a member type is written in a scene document.</summary>
internal enum ValueKind
{
    Unsupported,
    Bool,
    Char,
    String,
    Integer,
    Single,
    Double,
    Decimal,
    Enum,
    Vector2,
    Vector3,
    Vector4,
    Color,
    Rect,
    List,
    Array,
    ObjectRef,
    ComponentRef,
    Event,
    /// <summary>A [Serializable] class or struct: its public fields, nested.</summary>
    Composite,
    /// <summary>Any other class: an asset when a loader is registered for it, else unsupported.</summary>
    Other,
}
