namespace Studio.Art.Things;

/// <summary>The things <see cref="ThingArt"/> draws.</summary>
public enum Thing { Apple, Strawberry, Banana, Leaf, Hat, Bone, Ball, Water, WateringCan, Flower, Basket }
