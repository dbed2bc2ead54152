namespace Studio.Validation;

/// <summary>
/// The place of a drawing component in the app's drawing order: the world first (<see cref="Group"/>
/// the sorting layer's rank, <see cref="Order"/> the order within it, then tree order), then the
/// canvases (<see cref="Group"/> the canvas's sort order, <see cref="Order"/> its place in the tree),
/// each drawing its elements in tree order: parents under children, later siblings on top.
/// </summary>
public readonly record struct DrawOrder(bool InCanvas, int Group, int Order, int TreeIndex) : IComparable<DrawOrder>
{
    /// <inheritdoc />
    public int CompareTo(DrawOrder other)
    {
        if (InCanvas != other.InCanvas) return InCanvas ? 1 : -1;
        if (Group != other.Group) return Group.CompareTo(other.Group);
        if (Order != other.Order) return Order.CompareTo(other.Order);
        return TreeIndex.CompareTo(other.TreeIndex);
    }
}
