using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Has the main camera draw a translucent shell over the model, which grows with the progress.</summary>
public sealed class ModelSilhouetteEffect() : ModelRendererEffect(interpolator: 0)
{
    private const CameraStage PassStage = CameraStage.BeforeTransparent;

    private readonly CommandList m_EffectPasses = new("SilhouettePass");
    private Camera? m_Camera;

    public Texture? mainTexture
    {
        get;
        set => Change(ref field, value);
    }

    public Texture? flowTexture
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>In texture widths a second.</summary>
    public Vector2 flowMove
    {
        get;
        set => Change(ref field, value);
    }

    public Color flowColor
    {
        get;
        set => Change(ref field, value);
    } = Color.White;

    /// <summary>The shell's thickness.</summary>
    public float silhouetterEnlarge
    {
        get;
        set => Change(ref field, value);
    } = 0.05f;

    public float silhouetterAlpha
    {
        get;
        set => Change(ref field, value);
    } = 0.5f;

    public Color color
    {
        get;
        set => Change(ref field, value);
    } = Color.White;

    public Color colorAdd
    {
        get;
        set => Change(ref field, value);
    }

    public float colorScale
    {
        get;
        set => Change(ref field, value);
    } = 1.4f;

    public Color rimMulColor
    {
        get;
        set => Change(ref field, value);
    } = new Color32(128, 128, 128, 0);

    public float rimSize
    {
        get;
        set => Change(ref field, value);
    } = 10;

    public Vector3 dissolutionStartPos
    {
        get;
        set => Change(ref field, value);
    }

    public float dissolutionRadius
    {
        get;
        set => Change(ref field, value);
    } = 3;

    public Vector3 dissolutionSpaceMask
    {
        get;
        set => Change(ref field, value);
    } = Vector3.Up;

    public float dissolutionSpaceMirror
    {
        get;
        set => Change(ref field, value);
    } = 1;

    public Texture? dissolutionNoiseTex
    {
        get;
        set => Change(ref field, value);
    }

    public float dissolutionNoiseIntensity
    {
        get;
        set => Change(ref field, value);
    } = 0.25f;

    public float dissolutionNoiseScale
    {
        get;
        set => Change(ref field, value);
    } = 1;

    public Texture? dissolutionBoarderRampTex
    {
        get;
        set => Change(ref field, value);
    }

    public Color dissolutionBoarderColor
    {
        get;
        set => Change(ref field, value);
    } = Color.Blue;

    public float dissolutionBoarderColorScale
    {
        get;
        set => Change(ref field, value);
    } = 1.2f;

    public float dissolutionBoarderWidth
    {
        get;
        set => Change(ref field, value);
    } = 0.1f;

    public override bool replacesMaterials => false;

    protected override string defaultShaderName => CharEffectResDefine.s_ModelSilhouetteEffect_DefaultShaderName;

    public override void LoadResources(Shader? shader) => base.LoadResources(m_Shader = shader);

    protected override void Attach(Renderer[] renderers, Material?[][] materials)
    {
        foreach (var (renderer, slots) in renderers.Zip(materials))
        foreach (var (subMesh, material) in slots.Index())
        {
            if (material is not null)
                m_EffectPasses.DrawRenderer(renderer, material, subMesh);
        }
        if (!m_Camera.Exists())
            m_Camera = Camera.Main;
        m_Camera?.AddCommands(PassStage, m_EffectPasses);
    }

    protected override void Detach()
    {
        m_Camera?.RemoveCommands(PassStage, m_EffectPasses);
        m_EffectPasses.Clear();
    }

    protected override void Configure(Material material, Material own)
    {
        material.MainTexture = mainTexture;
        material.Color = color;
        material.SetTexture("_FlowTex", flowTexture);
        material.SetVector("_FlowMove", new(flowMove, 0, 0));
        material.SetColor("_FlowColor", flowColor);
        material.SetFloat("_SilhouetterEnlarge", silhouetterEnlarge);
        material.SetFloat("_SilhouetterAlpha", silhouetterAlpha);
        material.SetColor("_AddColor", colorAdd);
        material.SetFloat("_ScaleColor", colorScale);
        material.SetColor(CharShaderProp.RimMulColor, rimMulColor);
        material.SetFloat(CharShaderProp.RimSize, rimSize);
        material.SetDissolutionSpace(
            dissolutionStartPos,
            InverseOrZero(dissolutionRadius),
            dissolutionSpaceMask,
            dissolutionSpaceMirror
        );
        material.SetDissolutionNoise(dissolutionNoiseTex, dissolutionNoiseIntensity, dissolutionNoiseScale);
        material.SetDissolutionBorder(
            dissolutionBoarderRampTex,
            dissolutionBoarderColor,
            dissolutionBoarderColorScale,
            InverseOrZero(dissolutionBoarderWidth)
        );
    }

    protected override void WriteProgress(Material material, Material own) =>
        material.SetFloat(Dissolution.Progress, interpolator);

    private static float InverseOrZero(float value) => value > 0 ? 1 / value : 0;
}
