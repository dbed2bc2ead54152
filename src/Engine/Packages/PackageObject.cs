namespace Engine.Packages;

/// <summary>A root object stored in a content package: its name and the entry holding its scene document.</summary>
public sealed record PackageObject(string Name, string Document);
