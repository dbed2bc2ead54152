namespace Studio.Narration;

/// <summary>One spoken line: the clip it becomes, its Korean text, and where it was written (file and line, for messages).</summary>
public sealed record NarrationLine(string Clip, string Text, string Source, int LineNumber);
