namespace Studio.Tests.Narration.Fakes;

/// <summary>A manager that would fill its table only later, so nothing can check it.</summary>
public sealed class Empty_ObjectManager
{
    public Dictionary<string, string>? soundNameDic;
}
