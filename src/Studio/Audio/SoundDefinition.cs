namespace Studio.Audio;

/// <summary>
/// One synthesised clip: its clip name, the group it ships with ("menus" or "bookNN"), a text that
/// describes its recipe (part of the build's input hash) and the function that renders it.
/// </summary>
public sealed record SoundDefinition(string Name, string Group, string Recipe, bool Loop, Func<AudioBuffer> Render);
