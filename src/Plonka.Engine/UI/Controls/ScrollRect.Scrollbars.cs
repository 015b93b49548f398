namespace Plonka.Engine.UI;

public enum ScrollbarVisibility
{
    Permanent,

    /// <summary>Shown only while there is something to scroll.</summary>
    AutoHide,

    /// <summary>As <see cref="AutoHide"/>; the stretched viewport gives way to the bar at its right or bottom edge.</summary>
    AutoHideAndExpandViewport,
}

public partial class ScrollRect
{
    [field: Serialized]
    public Scrollbar? HorizontalScrollbar
    {
        get => field.Exists() ? field : null;
        set => ChangeScrollbar(ref field, value);
    }

    /// <summary>Should run from bottom to top, as the normalized position does.</summary>
    [field: Serialized]
    public Scrollbar? VerticalScrollbar
    {
        get => field.Exists() ? field : null;
        set => ChangeScrollbar(ref field, value);
    }

    [field: Serialized]
    public ScrollbarVisibility HorizontalScrollbarVisibility { get; set; }

    [field: Serialized]
    public ScrollbarVisibility VerticalScrollbarVisibility { get; set; }

    /// <summary>The gap between the bar and a viewport that gives way to it.</summary>
    [field: Serialized]
    public float HorizontalScrollbarSpacing { get; set; }

    /// <inheritdoc cref="HorizontalScrollbarSpacing"/>
    [field: Serialized]
    public float VerticalScrollbarSpacing { get; set; }

    protected internal override void OnEnabled() => Listen();

    protected internal override void OnDisabled()
    {
        StopListening();
        (IsDragging, _velocity) = (false, default);
    }

    private void ChangeScrollbar(ref Scrollbar? stored, Scrollbar? value)
    {
        StopListening();
        stored = value;
        if (IsActiveAndEnabled)
            Listen();
    }

    private void Listen()
    {
        HorizontalScrollbar?.Changed.Add(FollowHorizontalScrollbar);
        VerticalScrollbar?.Changed.Add(FollowVerticalScrollbar);
        _reported = null;
    }

    private void StopListening()
    {
        HorizontalScrollbar?.Changed.Remove(FollowHorizontalScrollbar);
        VerticalScrollbar?.Changed.Remove(FollowVerticalScrollbar);
    }

    private void FollowHorizontalScrollbar(float value) => HorizontalNormalizedPosition = value;

    private void FollowVerticalScrollbar(float value) => VerticalNormalizedPosition = value;

    private void UpdateScrollbars()
    {
        var bottom = UpdateScrollbar(HorizontalScrollbar, 0, HorizontalScrollbarVisibility, HorizontalScrollbarSpacing);
        var right = UpdateScrollbar(VerticalScrollbar, 1, VerticalScrollbarVisibility, VerticalScrollbarSpacing);
        if ((bottom ?? right) is not null && ViewRect.Parent == Node)
        {
            var taken = new Vector2(right ?? 0f, bottom ?? 0f);
            var shift = new Vector2(0f, taken.Y) - taken * ViewRect.Pivot;
            ViewRect.Place(Vector2.Zero, Vector2.One, shift, -taken);
        }
    }

    /// <summary>Gives the room that the viewport must leave for the bar, or null when it does not give way.</summary>
    private float? UpdateScrollbar(Scrollbar? bar, int axis, ScrollbarVisibility visibility, float spacing)
    {
        if (bar is null)
            return null;

        var (view, whole) = (ViewBounds.Size[axis], ScrollableBounds.Size[axis]);
        bar.Size = whole > 0f ? (view - MathF.Abs(Overshoot()[axis])) / whole : 1f;
        bar.SetValueSilently(GetNormalizedPosition(axis));

        var isNeeded = whole > view + Negligible;
        if (visibility != ScrollbarVisibility.Permanent)
            bar.Node.SetActive(isNeeded);
        if (visibility != ScrollbarVisibility.AutoHideAndExpandViewport)
            return null;

        return isNeeded ? bar.RectNode.Size[1 - axis] + spacing : 0f;
    }
}
