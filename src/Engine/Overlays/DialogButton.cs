namespace Engine.Overlays;

/// <summary>One button of a <see cref="NativeDialog"/>: its label and what pressing it does (after the dialog closed).</summary>
/// <param name="Label">The button's text.</param>
/// <param name="OnPress">Called when the button is pressed; null closes the dialog only.</param>
public sealed record DialogButton(string Label, Action? OnPress = null);
