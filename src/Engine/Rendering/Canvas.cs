namespace Engine.Rendering;

/// <summary>
/// The root of an interface tree. Its rectangle is the design screen (1280 x 720 units by reference,
/// origin at the centre, y up), fitted into the device screen; canvases draw after the world cameras,
/// in <see cref="SortOrder"/> sequence, children in tree order (later on top).
/// </summary>
public sealed class Canvas : Engine.Core.Component
{
    /// <summary>Drawing order among canvases: higher on top.</summary>
    public int SortOrder;

    /// <summary>Reference size of the canvas rectangle.</summary>
    public System.Numerics.Vector2 ReferenceSize = new(1280, 720);

    /// <inheritdoc />
    protected internal override void OnCreate()
    {
        if (Object.RectTransform is { } rt && Object.Parent == null)
        {
            rt.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), System.Numerics.Vector2.Zero, ReferenceSize);
        }
    }
}
