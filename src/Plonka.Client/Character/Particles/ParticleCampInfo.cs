namespace QV;

/// <summary>Lists the parts of an effect that show only when the enemy plays it.</summary>
public sealed class ParticleCampInfo : Behaviour
{
    [Serialized]
    public Node[] m_EnemyCampObjs = [];
}
