using SkiaSharp;

namespace Studio.Videos;

/// <summary>Puts a canvas's transform back as it was when disposed (the handle of <see cref="Painter.At"/>).</summary>
public readonly struct CanvasRestore(SKCanvas canvas, int count) : IDisposable
{
    /// <inheritdoc />
    public void Dispose() => canvas.RestoreToCount(count);
}
