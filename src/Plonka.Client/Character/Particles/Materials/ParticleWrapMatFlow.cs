/*
 * Feeds emission, flow and mask values to the flow shader through the inherited Push. PushChanges
 * pairs each serialized value with the Pushed that carries its property's name, passed by ref so
 * that it can be updated. A tiling and its offset share one Pushed, so a change to either goes out
 * under the same name.
 */
namespace QV;

/// <summary>The values of the shader "Quorvel/Particle/Flow".</summary>
public sealed class ParticleWrapMatFlow : ParticleWrapMatAbstract
{
    [Serialized]
    public Color m_EmissColor;

    [Serialized]
    public float m_EmissIntensity;

    [Serialized]
    public Vector2 m_FlowMapTiling;

    [Serialized]
    public Vector2 m_FlowMapOffset;

    [Serialized]
    public Vector2 m_FlowStrength;

    [Serialized]
    public float m_FlowSpeed;

    [Serialized]
    public Vector2 m_MaskTiling;

    [Serialized]
    public Vector2 m_MaskOffset;

    private Pushed m_LastEmissColor = new("_EmissColor");
    private Pushed m_LastEmissIntensity = new("_EmissIntensity");
    private Pushed m_LastFlowMapST = new("_FlowMap_ST");
    private Pushed m_LastFlowStrength = new("_FlowStrength");
    private Pushed m_LastFlowSpeed = new("_FlowSpeed");
    private Pushed m_LastMaskST = new("_Mask_ST");

    protected override void PushChanges()
    {
        Push(ref m_LastEmissColor, m_EmissColor);
        Push(ref m_LastEmissIntensity, m_EmissIntensity);
        Push(ref m_LastFlowMapST, m_FlowMapTiling, m_FlowMapOffset);
        // The strength has only two components, so a zero vector fills the second half of the
        // overload that takes two.
        Push(ref m_LastFlowStrength, m_FlowStrength, Vector2.Zero);
        Push(ref m_LastFlowSpeed, m_FlowSpeed);
        Push(ref m_LastMaskST, m_MaskTiling, m_MaskOffset);
    }
}
