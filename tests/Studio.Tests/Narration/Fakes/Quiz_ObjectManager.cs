namespace Studio.Tests.Narration.Fakes;

/// <summary>A screen manager that is not a book's, with its table behind a property.</summary>
public sealed class Quiz_ObjectManager
{
    public Dictionary<string, string> soundNameDic { get; } = new() { ["bgm"] = "quiz_bgm" };
}
