using Engine.Core;

namespace Studio.Authoring.Placeholders;

/// <summary>
/// Stands for a book's manager (lumo_sub1_bookNN_objectManager) until the app's class exists: the
/// three parents whose children, in order, are the pages, their clip holders and their backgrounds,
/// and the book's sound-key table.
/// </summary>
[Placeholder("lumo_sub1_bookNN_objectManager")]
public sealed class BookManagerPlaceholder : Component
{
    /// <summary>Its direct children are the pages.</summary>
    public SceneObject? pageParent;

    /// <summary>Its direct children are the pages' animation-clip holders.</summary>
    public SceneObject? clipParent;

    /// <summary>Its direct children are the pages' backgrounds.</summary>
    public SceneObject? bgParent;

    /// <summary>Logical sound key to clip name.</summary>
    public Dictionary<string, string> soundNameDic = new(StringComparer.Ordinal);
}
