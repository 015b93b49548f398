using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Burns the model away from a centre along its up axis, until at a progress of 1 nothing is left.</summary>
public sealed class ModelVerticalDissolveEffect() : ModelRendererEffect(interpolator: 1)
{
    private const float Least = 0.001f;

    /// <summary>In the model's space.</summary>
    public Vector3 centerPos
    {
        get;
        set => Change(ref field, value);
    }

    public float radius
    {
        get;
        set => Change(ref field, value);
    } = 1.8f;

    /// <summary>Burns towards the centre.</summary>
    public bool isReverse
    {
        get;
        set => Change(ref field, value);
    }

    public Texture? noiseTexture
    {
        get;
        set => Change(ref field, value);
    }

    public float noiseIntensity
    {
        get;
        set => Change(ref field, value);
    } = 0.25f;

    public float noiseScale
    {
        get;
        set => Change(ref field, value);
    } = 1;

    public Texture? boarderTexture
    {
        get;
        set => Change(ref field, value);
    }

    public Color32 boarderColor
    {
        get;
        set => Change(ref field, value);
    } = Color.Yellow;

    public float boarderColorScale
    {
        get;
        set => Change(ref field, value);
    } = 1;

    /// <summary>A share of the radius.</summary>
    public float boarderWidth
    {
        get;
        set => Change(ref field, value);
    } = 0.1f;

    public int renderQueue
    {
        get;
        set => Change(ref field, value);
    } = RenderQueueDefine.Transparent;

    protected override string defaultShaderName => CharEffectResDefine.s_ModelVerticalDissolveEffect_DefaultShaderName;

    protected override void Configure(Material material, Material own)
    {
        material.CopyPropertiesFrom(own);
        material.RenderQueue = renderQueue;
        material.SetDissolutionSpace(centerPos, 1 / Math.Max(Least, radius), Vector3.Up, isReverse ? -1 : 1);
        material.SetDissolutionNoise(noiseTexture, noiseIntensity, noiseScale);
        material.SetDissolutionBorder(
            boarderTexture,
            boarderColor,
            boarderColorScale,
            1 / Maths.Clamp(boarderWidth, Least, 1)
        );
    }

    protected override void WriteProgress(Material material, Material own) =>
        material.SetFloat(Dissolution.Progress, interpolator);
}
