namespace QV;

/// <summary>Scales a part so that, along the enabled axes of the world, it grows from its lower edge.</summary>
public sealed class PivodTransform : ParticleBase
{
    [Serialized]
    public Vector3 m_Scale = Vector3.One;

    /// <summary>The world position at scale 1.</summary>
    [Serialized]
    public Vector3 m_OririnPos;

    [Serialized]
    public bool m_EnableX;

    [Serialized]
    public bool m_EnableY;

    [Serialized]
    public bool m_EnableZ;

    /// <summary>The size at scale 1.</summary>
    [Serialized]
    public Vector3 m_MeshScale = Vector3.One;

    private Vector3 enabledAxes => new(m_EnableX ? 1 : 0, m_EnableY ? 1 : 0, m_EnableZ ? 1 : 0);

    public override void OnPUpdate(float dt, float totalTime) => UpdateTransform();

    /// <summary>Takes over where the part is now, along the axes that are not enabled.</summary>
    public void InitOririnPosition() => m_OririnPos = Vector3.Lerp(Node.Position, m_OririnPos, enabledAxes);

    public void UpdateTransform()
    {
        Node.Position = m_OririnPos + enabledAxes * m_MeshScale * (m_Scale - Vector3.One) / 2;
        Node.LocalScale = m_Scale;
    }
}
