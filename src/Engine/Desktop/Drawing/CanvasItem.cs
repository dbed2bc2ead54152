using System.Numerics;
using Engine.Core;

namespace Engine.Desktop.Drawing;

/// <summary>
/// One drawable element of a canvas, in the order the canvas draws it: an image, raw image, text or
/// sprite renderer, its matrix from local to canvas units (origin at the centre, y up) and the alpha
/// its canvas groups leave it.
/// </summary>
internal struct CanvasItem
{
    public Component Element;
    public Matrix3x2 Matrix;
    public float Alpha;
}
