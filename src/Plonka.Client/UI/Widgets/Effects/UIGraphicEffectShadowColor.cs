/*
 * Darkens a subtree by giving its graphics one of two shared materials and setting a weight and a
 * colour on those. Spawning records the graphics and their materials. From then on the setters,
 * enabling, disabling and focus changes all lead to UpdateMaterials, which hands out the materials
 * once and writes the values on each call. Disabling only sets the weight to 0; the recorded
 * materials return on destruction.
 */
using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace QV;

/// <summary>Dims a subtree by multiplying it with a colour, through materials of this component's own.</summary>
public sealed class UIGraphicEffectShadowColor : UIGraphicEffect
{
    public const string s_ShaderName = "Quorvel/UI/Effect";
    public const string s_ShaderName_Alpha4 = "Quorvel/UI/EffectAlpha4";

    private static readonly PropertyId s_ShaderPropertyID_ShadowColor = "_ShadowColor";
    private static readonly PropertyId s_ShaderPropertyID_ShadowWeight = "_ShadowInterpolator";

    private List<Graphic> m_Graphics = [];
    /// <summary>
    /// Paired by index with m_Graphics, so neither may be changed without the other.
    /// </summary>
    private Material?[] m_RestoreMaterials = [];
    private bool m_IsEffectMaterialSet;

    public override UIGraphicEffectType effectType => UIGraphicEffectType.ShadowColor;

    /// <summary>From 0, no shadow, to 1.</summary>
    public float shadowWeight
    {
        get;
        // The value is kept as given and clamped only for the shader: 1.5 reads back as 1.5 but
        // draws as 1.
        set => UpdateMaterials(field = value);
    }

    public Color shadowColor
    {
        get;
        set
        {
            field = value;
            UpdateMaterials(shadowWeight);
        }
    } = Color.Black;

    /// <summary>The first material given is copied; later ones are ignored.</summary>
    public Material? effectMaterial
    {
        get;
        // Null does not count as the first material. The copy is made only while the field is
        // empty, so repeated calls create no spare materials.
        set => field ??= CopyOf(value);
    }

    /// <inheritdoc cref="effectMaterial"/>
    public Material? effectAlpha4Material
    {
        get;
        set => field ??= CopyOf(value);
    }

    /// <summary>Has the next update hand out the effect materials again, after other code replaced them.</summary>
    public void ResetEffectMat() => m_IsEffectMaterialSet = false;

    protected override void OnSpawned()
    {
        // Taken once, and before any effect material is handed out, so that the recorded materials
        // are the graphics' own. Graphics added later are not covered.
        m_Graphics = GetComponentsInChildren<Graphic>(includeInactive: true);
        m_RestoreMaterials = GetMaterials(m_Graphics);
    }

    protected override void OnEnabled() => UpdateMaterials(shadowWeight);

    protected override void OnDisabled() => UpdateMaterials(0f);

    protected override void OnFocusChanged(bool hasFocus)
    {
        // While disabled, the weight is written as 0 so that regaining focus does not bring the
        // shadow back.
        if (hasFocus)
            UpdateMaterials(IsActiveAndEnabled ? shadowWeight : 0f);
    }

    protected override void OnDestroyed()
    {
        // The graphics must let go of the copies before these are destroyed.
        SetMaterials(m_Graphics, m_RestoreMaterials);
        effectMaterial?.DestroyNow();
        effectAlpha4Material?.DestroyNow();
    }

    private static Material? CopyOf(Material? template) => template is null ? null : new(template);

    private void UpdateMaterials(float weight)
    {
        // The flag is set only when everything is ready, so calls that come too early leave the
        // handing out to a later one.
        if (!m_IsEffectMaterialSet && m_Graphics.Count > 0 && effectMaterial.Exists() && effectAlpha4Material.Exists())
        {
            m_IsEffectMaterialSet = true;
            foreach (Graphic graphic in m_Graphics)
            {
                if (graphic.Exists())
                    graphic.Material = RenderHelper.IsUIAlpha4Material(graphic.Material)
                        ? effectAlpha4Material
                        : effectMaterial;
            }
        }

        // The graphics share these two materials, so one write to each reaches the whole subtree.
        foreach (Material? material in (ReadOnlySpan<Material?>)[effectMaterial, effectAlpha4Material])
        {
            material?.SetFloat(s_ShaderPropertyID_ShadowWeight, Maths.Clamp01(weight));
            material?.SetColor(s_ShaderPropertyID_ShadowColor, shadowColor);
        }
    }
}
