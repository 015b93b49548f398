using Plonka.Engine.Tweening;
using Plonka.Engine.UI;

namespace QV;

/// <summary>Lets the player look at a model from all sides by dragging; a fast release sets the model spinning.</summary>
public abstract class ScrollRotateBase : Behaviour
{
    private const float FullTurn = 360f;

    /// <summary>A spin goes this many times as far as the last move of the drag.</summary>
    private const float SpinGain = 6f;

    public Run? onBeginDrag;
    public Run? onEndDrag;
    public Run? onClick;

    /// <summary>Its y is the heading at which a spin comes to rest, if <see cref="m_PrefectStop"/> is set.</summary>
    [Serialized]
    private Vector3 m_PrefectAngle;

    [Serialized]
    private bool m_PrefectStop = true;

    /// <summary>Degrees per pixel of pointer movement.</summary>
    [Serialized]
    protected float m_Distance2Angle = 0.2f;

    /// <summary>Seconds of spin per pixel of the last move.</summary>
    [Serialized]
    private float m_Diatance2Time = 0.01f;

    [Serialized]
    private Ease m_EaseType = Ease.OutQuint;

    /// <summary>What spins.</summary>
    protected abstract Node? target { get; }

    /// <summary>The node whose drags count.</summary>
    protected abstract Node? dragArea { get; }

    public void StopRotate()
    {
        if (target.Exists())
            Tweens.Kill(target);
    }

    /// <summary>Follows one move of the pointer.</summary>
    protected abstract void Turn(Vector2 delta);

    protected override void OnSpawned()
    {
        if (EventTriggerListener.Get(dragArea) is not { } listener)
            return;

        listener.onBeginDrag.AddListener(BeginDrag);
        listener.onDrag.AddListener((_, data) => Turn(data.Delta));
        listener.onEndDrag.AddListener(EndDrag);
        listener.onClick.AddListener((_, _) => onClick?.Invoke());
    }

    protected override void OnDisabled() => StopRotate();

    private void BeginDrag(Node area, PointerData data)
    {
        if (!target.Exists())
            return;

        onBeginDrag?.Invoke();
        StopRotate();
    }

    private void EndDrag(Node area, PointerData data)
    {
        if (target is not { } model || !model.Exists())
            return;

        onEndDrag?.Invoke();
        float spin = -SpinGain * m_Distance2Angle * data.Delta.X;
        if (MathF.Abs(spin) < FullTurn / 2f)
            return;

        Vector3 start = model.LocalEulerAngles;
        float end = start.Y + spin;
        if (m_PrefectStop)
            end = m_PrefectAngle.Y - (spin > 0f ? 0f : FullTurn) + MathF.Truncate(end / FullTurn) * FullTurn;

        Tweens
            .Value(
                start.Y,
                end,
                MathF.Abs(m_Diatance2Time * data.Delta.X),
                y => model.LocalEulerAngles = start.WithY(y)
            )
            .SetTarget(model)
            .SetEase(m_EaseType);
    }
}
