namespace Engine.Tweens;

/// <summary>What a tween drives; decides how its value is read at the start and written on each step.</summary>
internal enum TweenKind
{
    Call,
    Move,
    Anchored,
    Scale,
    RotateZ,
    AlphaObject,
    AlphaTint,
    AlphaGroup,
    ColorObject,
    ColorTint,
    ValueFloat,
    ValueColor,
    ValueVector,
}
