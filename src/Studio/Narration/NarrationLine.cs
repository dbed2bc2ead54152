namespace Studio.Narration;

/// <summary>
/// One spoken line: the clip it becomes, its Korean text, where it was written (file and line, for
/// messages) and who speaks it ("" for the narrator, or one of <see cref="VoiceSettings.Speakers"/>).
/// </summary>
public sealed record NarrationLine(string Clip, string Text, string Source, int LineNumber, string Speaker = "");
