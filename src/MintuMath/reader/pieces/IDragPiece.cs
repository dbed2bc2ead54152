using System.Numerics;

namespace MintuMath;

/// <summary>The fields every draggable piece has, as <see cref="PieceDrag"/> reads and writes them.</summary>
public interface IDragPiece
{
    /// <summary>The piece may be dragged now; its page sets it.</summary>
    bool isDrag { get; set; }

    /// <summary>The piece's home, where a wrong drop sends it (world position).</summary>
    Vector3 dragOrijinPos { get; set; }

    /// <summary>Whether <see cref="dragOrijinPos"/> holds a value.</summary>
    bool isInitPos { get; set; }
}
