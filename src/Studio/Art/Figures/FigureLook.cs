namespace Studio.Art.Figures;

/// <summary>The kinds of ears (or hair) a figure's head is drawn with.</summary>
public enum Ears { Round, Long, Side, Floppy, ShortHair, LongHair, DadHair, Pointed, Frog, Mouse }

/// <summary>
/// How one figure of the book looks: its fur or skin, the lighter colour of its belly and muzzle,
/// its ears or hair, the colour of its clothes (null: no clothes) and its hair colour.
/// </summary>
public sealed record FigureLook(string Name, string Fur, string Belly, Ears Ears, string? Shirt = null, string Hair = "#6B3F2A")
{
    /// <summary>Whether the figure is one of the family (a person, not an animal).</summary>
    public bool IsPerson => Ears is Ears.ShortHair or Ears.LongHair or Ears.DadHair;
}
