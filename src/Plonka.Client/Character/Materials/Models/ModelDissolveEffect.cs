using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Eats holes into the model along a texture, until at a progress of 1 nothing is left.</summary>
public sealed class ModelDissolveEffect() : ModelRendererEffect(interpolator: 1)
{
    public const string s_DefaultShaderName = CharEffectResDefine.s_ModelDissolveEffect_DefaultShaderName;
    public const float s_DissolveSpeed = 1;
    public const float s_EdgeWidth = 1;
    public const float s_EdgeSoft = 1000;

    public static readonly Vector2 s_DissolveTexScale = new(1, 2);
    public static readonly Color s_DissolveColor = new Color32(51, 68, 116);

    private const string DissolveTexture = "_DissolveTex";

    public float edgeWidth
    {
        get;
        set => Change(ref field, value);
    } = s_EdgeWidth;

    /// <summary>The higher, the harder the edge.</summary>
    public float edgeSoft
    {
        get;
        set => Change(ref field, value);
    } = s_EdgeSoft;

    public float dissolveSpeed
    {
        get;
        set => Change(ref field, value);
    } = s_DissolveSpeed;

    public Color dissolveColor
    {
        get;
        set => Change(ref field, value);
    } = s_DissolveColor;

    public Texture? dissolveTexture
    {
        get;
        set => Change(ref field, value);
    }

    public Vector2 dissolveTexScale
    {
        get;
        set => Change(ref field, value);
    } = s_DissolveTexScale;

    public int dissolveRenderQueue
    {
        get;
        set => Change(ref field, value);
    } = RenderQueueDefine.Transparent;

    public Shader? dissloveShader
    {
        set => shader = value;
    }

    protected override string defaultShaderName => s_DefaultShaderName;

    protected override Renderer[] FindRenderers() => [.. GetComponentsInChildren<SkinnedRenderer>()];

    protected override void Configure(Material material, Material own)
    {
        material.CopyPropertiesFrom(own);
        material.RenderQueue = dissolveRenderQueue;
        material.SetTexture(DissolveTexture, dissolveTexture);
        material.SetTiling(DissolveTexture, new(dissolveTexScale, 0, 0));
        material.SetFloat("_DissolveSpeed", dissolveSpeed);
        material.SetColor("_DissolveColor", dissolveColor);
        material.SetFloat("_EdgeWith", edgeWidth);
        material.SetFloat("_Soft", edgeSoft);
    }

    protected override void WriteProgress(Material material, Material own) =>
        material.SetFloat(CharShaderProp.DissolveTime, interpolator);
}
