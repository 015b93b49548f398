namespace Plonka.Engine.UI;

/// <summary>Places its active children. It anchors them at its top-left corner.</summary>
public abstract class LayoutGroup : LayoutBehaviour, ILayoutElement
{
    private static readonly Vector2 TopLeft = Vector2.UnitY;

    private readonly List<RectNode> _members = [];
    private SizeWish _width;
    private SizeWish _height;

    [field: Serialized]
    public Padding Padding
    {
        get;
        set => ChangeLayout(ref field, value);
    }

    [field: Serialized]
    public Alignment ChildAlignment
    {
        get;
        set => ChangeLayout(ref field, value);
    }

    public float MinWidth => _width.Min;

    public float PreferredWidth => _width.Preferred;

    public float FlexibleWidth => _width.Flexible;

    public float MinHeight => _height.Min;

    public float PreferredHeight => _height.Preferred;

    public float FlexibleHeight => _height.Flexible;

    /// <summary>The children that take part in the present rebuild.</summary>
    protected List<RectNode> Members => _members;

    internal void Measure(int axis)
    {
        _members.Clear();
        foreach (var child in Node.Children)
        {
            if (
                child is RectNode { ActiveSelf: true } member
                && child.GetComponent<LayoutElement>() is not { Enabled: true, IgnoreLayout: true }
            )
                _members.Add(member);
        }

        var (inner, padding) = (MeasureMembers(axis), Padding.Total[axis]);
        (axis == 0 ? ref _width : ref _height) = new(inner.Min + padding, inner.Preferred + padding, inner.Flexible);
    }

    /// <summary>Gives each member its place on one axis with <see cref="Place"/>.</summary>
    protected internal abstract void Arrange(int axis);

    /// <summary>The room that the members need together, without the padding.</summary>
    protected abstract SizeWish MeasureMembers(int axis);

    /// <summary>The group's size inside the padding.</summary>
    protected float Room(int axis) => RectNode.Size[axis] - Padding.Total[axis];

    /// <summary>How far alignment moves something that leaves <paramref name="spare"/> room.</summary>
    protected float Align(int axis, float spare) => spare * ChildAlignment.Fraction[axis];

    /// <summary><paramref name="offset"/> runs from the padding's left edge, or down from its top edge.</summary>
    protected void Place(RectNode member, int axis, float offset, float size)
    {
        var (position, sizes) = (member.AnchoredPosition, member.Size);
        offset += Padding.Leading[axis];
        position[axis] = axis == 0 ? offset + size * member.Pivot.X : -offset - size * (1f - member.Pivot.Y);
        sizes[axis] = size;
        member.Place(TopLeft, TopLeft, position, sizes);
    }

    protected internal override void OnChildrenChanged() => Layouts.MarkDirty(Node);

    protected internal override void OnChildAltered() => Layouts.MarkDirty(Node);
}
