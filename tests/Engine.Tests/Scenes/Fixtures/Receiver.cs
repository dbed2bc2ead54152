/*
 * Gives event bindings methods to call, with no argument, an int, a string or an object, and lists
 * the calls as text.
 */
using Engine.Core;

namespace Engine.Tests.Scenes.Fixtures;

/// <summary>Records the calls that event bindings make.</summary>
public sealed class Receiver : Component
{
    public List<string> Calls = new();

    public void Hit() => Calls.Add("Hit");

    public void HitWith(int n) => Calls.Add($"HitWith {n}");

    public void Say(string text) => Calls.Add($"Say {text}");

    public void Point(SceneObject target) => Calls.Add($"Point {target.Name}");
}
