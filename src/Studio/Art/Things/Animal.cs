namespace Studio.Art.Things;

/// <summary>The animals <see cref="AnimalArt"/> draws.</summary>
public enum Animal { Puppy, Kitten, Duck, Cow, Chick, Fish, Frog, Larva }
