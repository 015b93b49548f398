namespace Plonka.Engine.UI;

/// <summary>Puts its children side by side, from the left.</summary>
public class HorizontalLayout() : LineLayout(Axis.Horizontal);

/// <summary>Puts its children one below the other.</summary>
public class VerticalLayout() : LineLayout(Axis.Vertical);

/// <summary>
/// Lines its children up. Each gets its minimum size, then a like share of what it prefers beyond that, then a share
/// of the rest by its flexible weight.
/// </summary>
public abstract class LineLayout(Axis direction) : LayoutGroup
{
    private readonly List<SizeWish> _wishes = [];
    private SizeWish _total;

    [field: Serialized]
    public float Spacing
    {
        get;
        set => ChangeLayout(ref field, value);
    }

    /// <summary>The children's widths follow their wishes; otherwise they keep the widths they have.</summary>
    [field: Serialized]
    public bool ControlWidth
    {
        get;
        set => ChangeLayout(ref field, value);
    }

    /// <summary>Like <see cref="ControlWidth"/>.</summary>
    [field: Serialized]
    public bool ControlHeight
    {
        get;
        set => ChangeLayout(ref field, value);
    }

    /// <summary>Every child takes a share of the spare width: it grows if its width is controlled, else its slot does.</summary>
    [field: Serialized]
    public bool ExpandWidth
    {
        get;
        set => ChangeLayout(ref field, value);
    }

    /// <summary>Like <see cref="ExpandWidth"/>.</summary>
    [field: Serialized]
    public bool ExpandHeight
    {
        get;
        set => ChangeLayout(ref field, value);
    }

    protected internal override void Arrange(int axis)
    {
        if (axis == (int)direction)
            ArrangeAlong(axis);
        else
            ArrangeAcross(axis);
    }

    protected override SizeWish MeasureMembers(int axis)
    {
        var isAlong = axis == (int)direction;
        var gaps = isAlong ? Spacing * Math.Max(Members.Count - 1, 0) : 0f;
        var total = new Vector3(gaps, gaps, 0f);
        _wishes.Clear();
        foreach (var member in Members)
        {
            var wish = WishOf(member, axis);
            var sizes = new Vector3(wish.Min, wish.Preferred, wish.Flexible);
            total = isAlong ? total + sizes : Vector3.Max(total, sizes);
            _wishes.Add(wish);
        }
        return _total = new(total.X, total.Y, total.Z);
    }

    private bool Controls(int axis) => axis == 0 ? ControlWidth : ControlHeight;

    private SizeWish WishOf(RectNode member, int axis)
    {
        var wish = Controls(axis) ? Layouts.WishOf(member, axis) : new(member.Size[axis], member.Size[axis], 0f);
        return (axis == 0 ? ExpandWidth : ExpandHeight) ? wish with { Flexible = MathF.Max(wish.Flexible, 1f) } : wish;
    }

    private void ArrangeAlong(int axis)
    {
        var spare = MathF.Max(Room(axis) - _total.Preferred, 0f);
        var granted = Maths.InverseLerp(_total.Min, _total.Preferred, Room(axis));
        var perWeight = spare * Maths.SafeInverse(_total.Flexible);
        var offset = _total.Flexible > 0f ? 0f : Align(axis, spare);
        for (var i = 0; i < Members.Count; i++)
        {
            var (min, preferred, flexible) = _wishes[i];
            var slot = Maths.Lerp(min, preferred, granted) + flexible * perWeight;
            var size = Controls(axis) ? slot : min;
            Place(Members[i], axis, offset + Align(axis, slot - size), size);
            offset += slot + Spacing;
        }
    }

    private void ArrangeAcross(int axis)
    {
        var room = Room(axis);
        for (var i = 0; i < Members.Count; i++)
        {
            var (min, preferred, flexible) = _wishes[i];
            var size = Controls(axis) ? MathF.Max(min, flexible > 0f ? room : MathF.Min(room, preferred)) : min;
            Place(Members[i], axis, Align(axis, room - size), size);
        }
    }
}
