namespace Plonka.Engine.UI;

public partial class ScrollRect
    : IInitializePotentialDragReceiver,
        IBeginDragReceiver,
        IDragReceiver,
        IEndDragReceiver,
        IScrollReceiver
{
    /// <summary>How closely content that is pulled beyond its end follows the pointer at first.</summary>
    private const float RubberGive = 0.55f;

    /// <summary>How fast, per second, the fling velocity follows the pointer's.</summary>
    private const float VelocityTracking = 10f;

    private Vector2 _velocity;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _lastPosition;
    private (Rect View, Rect Content)? _reported;

    /// <summary>About the seconds that springing back takes.</summary>
    [field: Serialized]
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Multiplies the resistance to pulling beyond an end.</summary>
    [field: Serialized]
    public float RubberScale { get; set; } = 1f;

    [field: Serialized]
    public bool Inertia { get; set; } = true;

    /// <summary>The share of its speed that a fling keeps over one second.</summary>
    [field: Serialized]
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>A fling stops below this many units per second.</summary>
    [field: Serialized]
    public float MinSpeed { get; set; } = 1f;

    /// <summary>Units per notch of the wheel.</summary>
    [field: Serialized]
    public float ScrollSensitivity { get; set; } = 90f;

    /// <summary>In units per second.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging { get; private set; }

    public virtual void StopMovement() => _velocity = default;

    public virtual void OnInitializePotentialDrag(PointerData data) => _velocity = default;

    public virtual void OnBeginDrag(PointerData data)
    {
        if (!IsActiveAndEnabled || Content is null)
            return;

        // A drag handed over on its way starts where it is now; a new one where it left the press.
        ViewRect.TryScreenToLocal(
            data.IsDragging ? data.Position : data.DragStart,
            data.PressCamera,
            out _pointerStart
        );
        _contentStart = Content.AnchoredPosition;
        IsDragging = true;
    }

    public virtual void OnDrag(PointerData data)
    {
        if (
            !IsDragging
            || Content is null
            || !ViewRect.TryScreenToLocal(data.Position, data.PressCamera, out var pointer)
        )
            return;

        UpdateBounds();
        var position = _contentStart + pointer - _pointerStart;
        var overshoot = Overshoot(position - Content.AnchoredPosition);
        position += overshoot;
        if (MovementType == MovementType.Elastic)
            position -=
                new Vector2(Rubber(overshoot.X, ViewBounds.Width), Rubber(overshoot.Y, ViewBounds.Height))
                * RubberScale;
        SetContentPosition(position);
    }

    public virtual void OnEndDrag(PointerData data) => IsDragging = false;

    /// <summary>The wheel stops at the content's ends, also where a drag could pull beyond them.</summary>
    public virtual void OnScroll(PointerData data)
    {
        if (!IsActiveAndEnabled || Content is null || IsDragging)
            return;

        var notches = data.ScrollDelta;
        if (Horizontal != Vertical)
            notches = new(MathF.Abs(notches.X) > MathF.Abs(notches.Y) ? notches.X : notches.Y);
        var move = notches * new Vector2(ScrollSensitivity, -ScrollSensitivity);

        Rebuilds.FlushLayouts();
        UpdateBounds();
        _velocity = default;
        SetContentPosition(Content.AnchoredPosition + move + Overshoot(move));
    }

    /// <summary>Moves the content unseen by the drag and the fling, for a list that adds or drops items before the view.</summary>
    protected void ShiftContent(Vector2 move)
    {
        Content?.AnchoredPosition += move;
        _contentStart += move;
        _lastPosition += move;
    }

    protected internal override void OnLateFrame()
    {
        if (Content is not { } content)
            return;

        Rebuilds.FlushLayouts();
        UpdateBounds();
        var seconds = Time.UnscaledDelta;
        if (!IsDragging)
            Coast(content.AnchoredPosition, seconds);
        else if (Inertia && seconds > 0f)
            _velocity = Vector2.Lerp(
                _velocity,
                (content.AnchoredPosition - _lastPosition) / seconds,
                Maths.Clamp01(seconds * VelocityTracking)
            );
        _lastPosition = content.AnchoredPosition;
        FadeEdges();

        if (!Property.Change(ref _reported, (ViewBounds, ContentBounds)))
            return;

        UpdateScrollbars();
        Scrolled.Raise(NormalizedPosition);
    }

    /// <summary>How far content follows a pull beyond its end: ever less, and never a whole view.</summary>
    private static float Rubber(float pull, float view) =>
        view > 0f ? MathF.CopySign((1f - 1f / (MathF.Abs(pull) * RubberGive / view + 1f)) * view, pull) : 0f;

    private void Coast(Vector2 from, float seconds)
    {
        var overshoot = Overshoot();
        if (overshoot == default && _velocity == default)
            return;

        var position = from;
        for (var axis = 0; axis < 2; axis++)
        {
            var speed = _velocity[axis];
            if (MovementType == MovementType.Elastic && overshoot[axis] != 0f)
                position[axis] = Maths.SmoothDamp(
                    from[axis],
                    from[axis] + overshoot[axis],
                    ref speed,
                    Elasticity,
                    seconds
                );
            else
            {
                speed *= Inertia && Scrolls(axis) ? MathF.Pow(DecelerationRate, seconds) : 0f;
                if (MathF.Abs(speed) < MinSpeed)
                    speed = 0f;
                position[axis] += speed * seconds;
            }
            _velocity[axis] = speed;
        }

        if (MovementType == MovementType.Clamped)
            position += Overshoot(position - from);
        SetContentPosition(position);
    }
}
