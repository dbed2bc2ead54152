using Engine.Core;

namespace Studio.Authoring;

/// <summary>Describes one built-in screen: its root objects, written as "&lt;Name&gt;.scene.json" into the shipped files.</summary>
public interface IScreenBuilder
{
    /// <summary>The screen's name, as the build list and the screen router know it.</summary>
    string Name { get; }

    /// <summary>The screen's root objects. Assets come from the shipped files ("Art/btn_home.png").</summary>
    IReadOnlyList<SceneObject> Build(AuthoringContext ctx);
}
