namespace QV;

/// <summary>Bobs its node around the place where it started, also while the game is paused.</summary>
public sealed class ShakeMove : Behaviour
{
    private const int PhaseCount = 100;

    [Serialized]
    private float m_Speed = 25;

    [Serialized]
    private Vector3 m_Dir = Vector3.Up;

    /// <summary>The phase; 0 draws one.</summary>
    [Serialized]
    private float m_Random;

    private Vector3 m_RealPos;

    protected override void OnStarted()
    {
        m_RealPos = Node.LocalPosition;
        if (m_Random == 0)
            m_Random = Rng.Range(0, PhaseCount);
    }

    protected override void OnFrame() =>
        Node.LocalPosition = m_RealPos + m_Dir * MathF.Sin(Time.Real * m_Speed + m_Random);
}
