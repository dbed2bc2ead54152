using Engine.Core;

namespace Engine.Desktop.Drawing;

/// <summary>The part of an image's rectangle that is drawn and the part of the texture shown there.</summary>
/// <param name="Quad">Drawn area in the object's local units (x, y lower-left, y up).</param>
/// <param name="U0">Texture x at the left edge (0..1).</param>
/// <param name="V0">Texture y at the top edge (0..1, from the top).</param>
/// <param name="U1">Texture x at the right edge.</param>
/// <param name="V1">Texture y at the bottom edge.</param>
internal readonly record struct ImageQuad(Rect Quad, float U0, float V0, float U1, float V1);
