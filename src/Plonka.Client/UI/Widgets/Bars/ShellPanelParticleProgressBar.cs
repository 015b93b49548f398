using Plonka.Engine.Particles;

namespace QV;

/// <summary>The hot line of the launcher's progress bar: two particle emitters that ride on the edge of the fill.</summary>
public sealed class ShellPanelParticleProgressBar : RenderCanvasBehaviour
{
    /// <summary>The length of the bar that the effect was made for.</summary>
    private const float DesignWidth = 494;

    /// <summary>The particles thin out below this fill.</summary>
    private const float FullEmissionFill = 0.5f;

    /// <summary>Holds the line's particle system and then that of its sparks.</summary>
    [Serialized]
    private Node? m_EffectObject;

    /// <summary>As wide as the bar.</summary>
    [Serialized]
    private RectNode? m_SizeAlignmentNode;

    [Serialized]
    private float m_MovingSpeed;

    [Serialized]
    private bool m_IsVisible = true;

    private ParticleSystem? m_EffectBarHotLine;
    private ParticleSystem? m_EffectBarHotLineParticles;
    private float m_EffectBarHotLineParticlesEmissionRate;
    private float m_ActualProgress;
    private float m_MovingStartTime;
    private bool m_IsMoving;
    private bool m_IsMovingForward;

    public enum MoveType
    {
        DirectMove = 0,
        AnimateMove = 1,

        // The three steps of a move that the caller animates.
        BeforeMove = 2,
        Moving = 3,
        FinishMove = 4,
    }

    /// <summary>The target.</summary>
    public float progress { get; private set; }

    /// <summary>Multiplied by the time since the move began, so moves accelerate. A move backwards needs a negative speed.</summary>
    public float moveSpeed
    {
        get => m_MovingSpeed;
        set => m_MovingSpeed = value;
    }

    public bool isVisible
    {
        get => m_IsVisible;
        set
        {
            m_IsVisible = value;
            m_EffectObject?.SetActive(value);
        }
    }

    private float fillRateScale =>
        m_SizeAlignmentNode.Exists() ? Math.Max(0, m_SizeAlignmentNode.Rect.Width) / DesignWidth : 1;

    public void Play(MoveType type, float target)
    {
        progress = Maths.Clamp01(target);
        m_IsMoving = type == MoveType.AnimateMove && progress != m_ActualProgress;
        if (m_IsMoving)
        {
            (m_IsMovingForward, m_MovingStartTime) = (progress > m_ActualProgress, Time.Real);
            return;
        }

        m_ActualProgress = progress;
        if (type is not (MoveType.BeforeMove or MoveType.FinishMove))
            PlaceEmitters();
        if (type is not (MoveType.BeforeMove or MoveType.Moving))
            SetEmission();
    }

    protected override void OnStarted()
    {
        if (!m_EffectObject.Exists())
            return;

        var systems = m_EffectObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        (m_EffectBarHotLine, m_EffectBarHotLineParticles) = (
            systems.ElementAtOrDefault(0),
            systems.ElementAtOrDefault(1)
        );
        m_EffectBarHotLineParticlesEmissionRate = m_EffectBarHotLineParticles?.EmissionRate ?? 0;
        m_EffectObject.SetActive(m_IsVisible);
        JoinCanvas();

        // The first progress may have come before the first frame.
        if (m_ActualProgress > 0)
        {
            PlaceEmitters();
            SetEmission();
        }
    }

    protected override void OnLateFrame()
    {
        base.OnLateFrame();
        if (!m_IsMoving)
            return;

        m_ActualProgress += Math.Max(0, Time.Real - m_MovingStartTime) * m_MovingSpeed;
        PlaceEmitters();
        m_IsMoving = (progress > m_ActualProgress) == m_IsMovingForward;
        if (!m_IsMoving)
            SetEmission();
    }

    private void PlaceEmitters()
    {
        foreach (
            ParticleSystem? emitter in (ReadOnlySpan<ParticleSystem?>)[m_EffectBarHotLine, m_EffectBarHotLineParticles]
        )
            emitter?.Node.LocalPosition = emitter.Node.LocalPosition with
            {
                X = fillRateScale * m_ActualProgress * DesignWidth,
            };
    }

    private void SetEmission() =>
        m_EffectBarHotLineParticles?.EmissionRate =
            Maths.Clamp01(fillRateScale * m_ActualProgress / FullEmissionFill)
            * m_EffectBarHotLineParticlesEmissionRate;
}
