namespace Studio.Tests.Narration.Fakes;

/// <summary>A book manager as the app writes them: the table in a public field, filled by the constructor.</summary>
public sealed class lumo_sub1_book07_objectManager
{
    public Dictionary<string, string> soundNameDic = new() { ["p01_na01"] = "M07_01" };
}
