namespace MintuMath;

/// <summary>A text shipped with the app (a built-in resource): its name and whole text.</summary>
public sealed record TextResource(string name, string text);
