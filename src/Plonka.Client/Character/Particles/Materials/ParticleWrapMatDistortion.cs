/*
 * Hands the distortion shader's serialized values to the inherited Push, one call for each shader
 * property, when PushChanges runs. Each Pushed field is built with its property's name and goes by
 * ref, so that Push can update it in place. The noise and mask textures give their tiling and
 * offset together in one call. A further value needs a serialized field, its own Pushed and a line
 * in PushChanges.
 */
namespace QV;

/// <summary>The values of the shader "Quorvel/Particle/Distortion".</summary>
public sealed class ParticleWrapMatDistortion : ParticleWrapMatAbstract
{
    [Serialized]
    public float m_Speed = 0.1f;

    /// <summary>The largest shift of the picture, as a fraction of its height.</summary>
    [Serialized]
    public float m_HeatForce = 0.01f;

    [Serialized]
    public float m_SpeedXFactor;

    [Serialized]
    public float m_SpeedYFactor;

    [Serialized]
    public Vector2 m_NoiseTexTiling;

    [Serialized]
    public Vector2 m_NoiseTexOffset;

    [Serialized]
    public Vector2 m_MaskTexTiling;

    [Serialized]
    public Vector2 m_MaskTexOffset;

    private Pushed m_LastSpeed = new("_Speed");
    private Pushed m_LastHeatForce = new("_HeatForce");
    private Pushed m_LastSpeedXFactor = new("_SpeedXFactor");
    private Pushed m_LastSpeedYFactor = new("_SpeedYFactor");
    private Pushed m_LastNoiseST = new("_NoiseTex");
    private Pushed m_LastMaskST = new("_MaskTex");

    protected override void PushChanges()
    {
        Push(ref m_LastSpeed, m_Speed);
        Push(ref m_LastHeatForce, m_HeatForce);
        Push(ref m_LastSpeedXFactor, m_SpeedXFactor);
        Push(ref m_LastSpeedYFactor, m_SpeedYFactor);
        Push(ref m_LastNoiseST, m_NoiseTexTiling, m_NoiseTexOffset);
        Push(ref m_LastMaskST, m_MaskTexTiling, m_MaskTexOffset);
    }
}
