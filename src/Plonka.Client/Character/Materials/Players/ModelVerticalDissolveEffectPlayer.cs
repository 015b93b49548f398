using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Burns its model away along its height. The effect gets each of the properties only when that is set.</summary>
public sealed class ModelVerticalDissolveEffectPlayer()
    : ModelEffectPlayer<ModelVerticalDissolveEffect>(startProgress: 0, targetProgress: 1)
{
    private const string s_DefaultNoiseTexture = CharEffectResDefine.s_CommonTexture_Noise;
    private const string s_DefaultBoarderTexture = CharEffectResDefine.s_CommonTexture_FireRamp;
    private const string s_DefaultShaderName = CharEffectResDefine.s_ModelVerticalDissolveEffect_DefaultShaderName;

    /// <summary>Measures the renderer on the same node, if there is one, instead of taking the height below.</summary>
    [Serialized]
    private bool m_IsUseModelHeight = true;

    [Serialized]
    private float m_Height = 1.8f;

    [field: Serialized]
    public bool isReverse
    {
        get;
        set
        {
            field = value;
            m_Effect?.isReverse = value;
        }
    }

    [field: Serialized]
    public float noiseIntensity
    {
        get;
        set
        {
            field = value;
            m_Effect?.noiseIntensity = value;
        }
    } = 0.25f;

    [field: Serialized]
    public float noiseScale
    {
        get;
        set
        {
            field = value;
            m_Effect?.noiseScale = value;
        }
    } = 1;

    [field: Serialized]
    public float boarderWidth
    {
        get;
        set
        {
            field = value;
            m_Effect?.boarderWidth = value;
        }
    } = 0.1f;

    [field: Serialized]
    public Color32 boarderColor
    {
        get;
        set
        {
            field = value;
            m_Effect?.boarderColor = value;
        }
    } = Color32.White;

    [field: Serialized]
    public float boarderColorScale
    {
        get;
        set
        {
            field = value;
            m_Effect?.boarderColorScale = value;
        }
    } = 1.5f;

    protected override void SetUp(ModelVerticalDissolveEffect effect)
    {
        if (ShaderHolder.S.Find(s_DefaultShaderName) is not { } shader)
            return;

        effect.shader = shader;
        effect.radius =
            m_IsUseModelHeight && GetComponent<Renderer>() is { } renderer ? renderer.Bounds.Size.Y : m_Height;
        LoadTexture(s_DefaultNoiseTexture, texture => effect.noiseTexture = texture);
        LoadTexture(s_DefaultBoarderTexture, texture => effect.boarderTexture = texture);
    }
}
