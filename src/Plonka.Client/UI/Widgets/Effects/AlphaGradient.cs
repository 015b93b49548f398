using Plonka.Engine.UI;

namespace QV;

/// <summary>Fades a row of a list by how many rows come after it.</summary>
public sealed class AlphaGradient : Behaviour
{
    private const float LeastAlpha = 0.2f;

    /// <summary>When left out, the node's own graphic.</summary>
    [Serialized]
    public Graphic? m_Target;

    [Serialized]
    public float m_MaxStep = 0.2f;

    protected override void OnSpawned() => m_Target ??= GetComponent<Graphic>();

    protected override void OnFrame()
    {
        if (!m_Target.Exists() || Node.Parent is not { ChildCount: var count })
            return;

        float step = MathF.Min(m_MaxStep, 1f / count);
        m_Target.Color = m_Target.Color.WithAlpha(Maths.Clamp(1f - step * (count - Node.SiblingIndex), LeastAlpha, 1f));
    }
}
