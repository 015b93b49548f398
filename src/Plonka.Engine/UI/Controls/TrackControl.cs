namespace Plonka.Engine.UI;

public enum TrackDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>A control whose value is a place along a track: what <see cref="Slider"/> and <see cref="Scrollbar"/> share.</summary>
public abstract class TrackControl : Selectable, IDragReceiver, IInitializePotentialDragReceiver
{
    /// <summary>The share of the track that an arrow key moves.</summary>
    private const float KeyStep = 0.1f;

    [Serialized]
    private float _value;

    /// <summary>Where on the handle it was grabbed, as a share of the track.</summary>
    private float _grip;

    public Signal<float> Changed { get; } = new();

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a share of its range.</summary>
    public abstract float NormalizedValue { get; set; }

    /// <summary>Moved by its anchors; its parent is the track.</summary>
    [field: Serialized]
    public RectNode? Handle
    {
        get => field.Exists() ? field : null;
        set => ChangeShape(ref field, value);
    }

    [field: Serialized]
    public TrackDirection Direction
    {
        get;
        set => ChangeShape(ref field, value);
    }

    protected override bool StaysPressedOutside => true;

    /// <summary>The share of the track that the handle's anchors span.</summary>
    private protected virtual float HandleLength => 0f;

    private protected virtual RectNode? Track => Handle?.Parent as RectNode;

    private protected virtual float NormalizedKeyStep => KeyStep;

    private int AxisIndex => Direction is TrackDirection.LeftToRight or TrackDirection.RightToLeft ? 0 : 1;

    private bool IsReversed => Direction is TrackDirection.RightToLeft or TrackDirection.TopToBottom;

    private float HandleStart => Maths.Clamp01(NormalizedValue) * (1f - HandleLength);

    public void SetValueSilently(float value) => Set(value, notify: false);

    public virtual void OnInitializePotentialDrag(PointerData data) => data.UseDragThreshold = false;

    public override void OnPointerDown(PointerData data)
    {
        base.OnPointerDown(data);
        if (!TryLocate(data, out var place))
            return;

        // Beside the handle, the press brings the handle's middle under the pointer.
        var isOnHandle = Handle?.ContainsScreenPoint(data.Position, data.PressCamera) == true;
        _grip = isOnHandle ? place - HandleStart : HandleLength / 2f;
        if (!isOnHandle)
            OnDrag(data);
    }

    public virtual void OnDrag(PointerData data)
    {
        if (HandleLength < 1f && TryLocate(data, out var place))
            NormalizedValue = Maths.Clamp01((place - _grip) / (1f - HandleLength));
    }

    public override void OnMove(MoveData data)
    {
        if (IsInteractable)
            NormalizedValue += data.Vector[AxisIndex] * (IsReversed ? -NormalizedKeyStep : NormalizedKeyStep);
    }

    protected internal override void OnSpawned()
    {
        TargetGraphic ??= Handle?.GetComponent<Graphic>();
        base.OnSpawned();
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        _value = Constrain(_value);
        ShowValue();
    }

    private protected abstract float Constrain(float value);

    private protected virtual void ShowValue() => Span(Handle, HandleStart, HandleStart + HandleLength);

    /// <summary>Anchors a part between two shares of the track, and across all of its breadth.</summary>
    private protected void Span(RectNode? part, float from, float to)
    {
        var (min, max) = (Vector2.Zero, Vector2.One);
        (min[AxisIndex], max[AxisIndex]) = IsReversed ? (1f - to, 1f - from) : (from, to);
        part?.Place(min, max, part.AnchoredPosition, part.SizeDelta);
    }

    private protected void ChangeShape<T>(ref T stored, T value)
    {
        if (!Property.Change(ref stored, value))
            return;

        Value = _value;
        ShowValue();
    }

    private void Set(float value, bool notify)
    {
        if (float.IsNaN(value) || !Property.Change(ref _value, Constrain(value)))
            return;

        ShowValue();
        if (notify)
            Changed.Raise(_value);
    }

    private bool TryLocate(PointerData data, out float place)
    {
        place = 0f;
        var track = Track ?? RectNode;
        if (!IsInteractable || !track.TryScreenToLocal(data.Position, data.PressCamera, out var local))
            return false;

        var share = (local - track.Rect.Min)[AxisIndex] * Maths.SafeInverse(track.Size[AxisIndex]);
        place = IsReversed ? 1f - share : share;
        return true;
    }
}
