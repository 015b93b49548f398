namespace Plonka.Engine;

/// <summary>
/// A node with a rectangle that is anchored in its parent's. Every change is worked out at once, so the anchored,
/// local and world positions always agree. Axis 0 is x and axis 1 is y.
/// </summary>
public sealed class RectNode : Node
{
    private const float DefaultSize = 100f;

    private Vector2 _anchorMin = Vector2.Half;
    private Vector2 _anchorMax = Vector2.Half;
    private Vector2 _pivot = Vector2.Half;
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(DefaultSize);

    /// <summary>A square of 100 units in the middle of its parent.</summary>
    public RectNode(string name = "Rect", Node? parent = null)
        : base(name, parent) => Resolve();

    internal RectNode(string name, bool isTemplate)
        : base(name, isTemplate) => Resolve();

    /// <summary>In this node's own space, where the pivot is the origin.</summary>
    public Rect Rect { get; private set; }

    /// <summary>The lower-left anchor, in fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value);
    }

    /// <summary>The upper-right anchor, in fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value);
    }

    /// <summary>The point that is positioned, turned and scaled about, in fractions of this rectangle.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    /// <summary>How far the pivot lies from the matching point between the anchors.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Change(ref _anchoredPosition, value);
    }

    /// <summary>How much larger the rectangle is than the span of its anchors.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Change(ref _sizeDelta, value);
    }

    /// <summary>The actual size, whatever the anchors.</summary>
    public Vector2 Size
    {
        get => Rect.Size;
        set => SizeDelta = value - AnchorSpan;
    }

    /// <summary>The lower-left corner, from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>The upper-right corner, from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set => SetOffsets(OffsetMin, value);
    }

    public override Vector3 LocalPosition
    {
        set
        {
            _anchoredPosition = value.XY - AnchorPoint;
            base.LocalPosition = value;
        }
    }

    private Rect ParentRect => (Parent as RectNode)?.Rect ?? default;

    private Vector2 AnchorSpan => ParentRect.Size * (_anchorMax - _anchorMin);

    private Vector2 AnchorPoint => ParentRect.PointAt(_anchorMin + (_anchorMax - _anchorMin) * _pivot);

    /// <summary>Sets several values with one resize notification.</summary>
    public void Place(Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        (_anchorMin, _anchorMax, _anchoredPosition, _sizeDelta) = (anchorMin, anchorMax, anchoredPosition, sizeDelta);
        Resolve();
    }

    /// <summary>Covers the parent's rectangle from now on.</summary>
    public void Stretch() => Place(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    public void SetOffsets(Vector2 min, Vector2 max) =>
        Place(_anchorMin, _anchorMax, min + (max - min) * _pivot, max - min);

    /// <summary>Sets the actual size on one axis and keeps the anchors.</summary>
    public void SetSize(int axis, float size)
    {
        var delta = _sizeDelta;
        delta[axis] = size - AnchorSpan[axis];
        SizeDelta = delta;
    }

    /// <summary>Bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        corners[0] = TransformPoint(new(Rect.XMin, Rect.YMin, 0f));
        corners[1] = TransformPoint(new(Rect.XMin, Rect.YMax, 0f));
        corners[2] = TransformPoint(new(Rect.XMax, Rect.YMax, 0f));
        corners[3] = TransformPoint(new(Rect.XMax, Rect.YMin, 0f));
    }

    /// <inheritdoc cref="Node.Clone"/>
    public new RectNode Clone(Node? parent = null, bool keepWorldPlacement = false) =>
        (RectNode)base.Clone(parent, keepWorldPlacement);

    internal override void FollowParentRect() => Resolve();

    private protected override void CopyPlacement(Node source)
    {
        base.CopyPlacement(source);
        var rect = (RectNode)source;
        (_anchorMin, _anchorMax, _pivot) = (rect._anchorMin, rect._anchorMax, rect._pivot);
        (_anchoredPosition, _sizeDelta, Rect) = (rect._anchoredPosition, rect._sizeDelta, rect.Rect);
    }

    private void Change(ref Vector2 stored, Vector2 value)
    {
        if (stored == value)
            return;

        stored = value;
        Resolve();
    }

    private void Resolve()
    {
        base.LocalPosition = new(AnchorPoint + _anchoredPosition, LocalPosition.Z);

        var size = AnchorSpan + _sizeDelta;
        var rect = new Rect(-size * _pivot, size);
        if (rect == Rect)
            return;

        Rect = rect;
        for (var i = 0; i < ChildCount; i++)
            Children[i].FollowParentRect();
        Notify(static behaviour => behaviour.OnRectResized());
        Parent?.Notify(static behaviour => behaviour.OnChildAltered());
    }
}
