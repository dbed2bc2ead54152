namespace Studio.Tests.Narration.Fakes;

/// <summary>A manager that cannot be made without arguments.</summary>
public sealed class Needy_ObjectManager(string name)
{
    public Dictionary<string, string> soundNameDic = new() { ["bgm"] = name };
}
