namespace QV;

/// <summary>Moves its node to a random spot of a level circle each time it is activated.</summary>
public sealed class RandomPosXZ : Behaviour
{
    private static readonly Vector3 NotCaptured = new(-1000);

    [Serialized]
    public float randRadius = 3;

    /// <summary>The centre; by default where the node starts.</summary>
    [Serialized]
    public Vector3 m_CurLocalPos = NotCaptured;

    /// <summary>Makes the node's place the centre.</summary>
    public void Reset() => m_CurLocalPos = Node.LocalPosition;

    internal static Vector3 Around(Vector3 center, float radius) =>
        center + Quaternion.Euler(0, Rng.Range(0f, 360f), 0).Rotate(Vector3.Right * radius);

    protected override void OnSpawned()
    {
        if (m_CurLocalPos == NotCaptured)
            Reset();
        Node.LocalPosition = m_CurLocalPos;
    }

    protected override void OnEnabled() => Node.LocalPosition = Around(m_CurLocalPos, randRadius);
}
