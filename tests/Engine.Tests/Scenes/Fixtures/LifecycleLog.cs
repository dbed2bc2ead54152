using Engine.Core;

namespace Engine.Tests.Scenes.Fixtures;

/// <summary>Writes its lifecycle steps to the log ("name:step"), and on creation what a tag finds.</summary>
public sealed class LifecycleLog : Component
{
    public string FindTag = "";

    protected internal override void OnCreate()
    {
        World.Log.Info($"{Name}:create");
        if (FindTag.Length > 0) World.Log.Info($"{Name}:found {World.FindWithTag(FindTag)?.Name ?? "nothing"}");
    }

    protected internal override void OnEnable() => World.Log.Info($"{Name}:enable");

    protected internal override void OnStart() => World.Log.Info($"{Name}:start");

    protected internal override void OnDestroy() => World.Log.Info($"{Name}:destroy");
}
