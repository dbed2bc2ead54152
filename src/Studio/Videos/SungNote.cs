namespace Studio.Videos;

/// <summary>One note of a song's tune: when it starts and how long it lasts (seconds), its pitch (MIDI) and the line it belongs to.</summary>
public readonly record struct SungNote(double Start, double Length, int Midi, int Line);
