namespace Studio.Tests.Narration.Fakes;

/// <summary>Holds a table it was handed (as a channel holder does): not a manager, so not read.</summary>
public sealed class SoundHelper
{
    public Dictionary<string, string>? soundNameDic;
}
