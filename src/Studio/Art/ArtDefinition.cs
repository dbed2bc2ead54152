namespace Studio.Art;

/// <summary>One picture made from SVG: its name, its group ("menus" or "bookNN"), the size it is drawn at and its SVG text.</summary>
public sealed record ArtDefinition(string Name, string Group, int Width, int Height, string Svg);
