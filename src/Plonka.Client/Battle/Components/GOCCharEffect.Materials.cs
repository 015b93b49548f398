using Plonka.Engine.Rendering;

namespace QV;

// The working materials. They are made on first use, and stay on the model after the effect that asked for them.
public sealed partial class GOCCharEffect
{
    private readonly List<SkinnedRenderer> m_Renderers = [];
    private readonly List<Material> m_Materials = [];
    private readonly List<Material> m_OriginalMaterials = [];
    private readonly List<Material?[]> m_OrignalMaterialArrayList = [];

    /// <summary>Off the model, but not yet in the pool, since a running effect may still write to them.</summary>
    private readonly List<Material> m_RetiredMaterials = [];
    private MaterialPoolModule? m_MaterialPoolModule;
    private bool m_ComponentsCached;

    /// <summary>The seal, say, whose materials the model wore when the working ones were made.</summary>
    private ModelRendererEffect? m_ModelEffect;

    public List<SkinnedRenderer> renderers => Cached(m_Renderers);

    public List<Material> materials => Cached(m_Materials);

    public List<Material> originalMaterials => Cached(m_OriginalMaterials);

    /// <summary>That effect has ended since, and has given the model its own materials back.</summary>
    private bool isOutdated => m_ModelEffect is { replacesMaterials: false };

    public void SetColor(PropertyId propId, Color color)
    {
        foreach (var material in materials)
            material.SetColor(propId, color);
    }

    public void ReplaceShader(Shader? shader)
    {
        ReleaseCached();
        CacheComponents(shader);
    }

    public void ReleaseCached()
    {
        for (var index = 0; index < m_Renderers.Count && !isOutdated; index++)
            m_Renderers[index].SharedMaterials = m_OrignalMaterialArrayList[index];
        for (var index = 0; index < m_Materials.Count; index++)
        {
            if (m_Materials[index] != m_OriginalMaterials[index])
                m_RetiredMaterials.Add(m_Materials[index]);
        }
        m_Renderers.Clear();
        m_Materials.Clear();
        m_OriginalMaterials.Clear();
        m_OrignalMaterialArrayList.Clear();
        (m_ComponentsCached, m_ModelEffect) = (false, null);
        ReleaseRetiredMaterials();
    }

    private T Cached<T>(T list)
    {
        if (isOutdated)
            ReleaseCached();
        if (!m_ComponentsCached)
            CacheComponents(shader: null);
        return list;
    }

    private void CacheComponents(Shader? shader)
    {
        if (selfAvatar is not { } model)
            return;

        m_ModelEffect = FindModelEffect(model);

        // A model effect's materials are this model's alone already, and a copy would miss its progress.
        var isCopied = shader is not null || m_ModelEffect is null;
        m_ComponentsCached = true;
        foreach (var renderer in model.GetComponentsInChildren(m_Renderers))
        {
            var originals = renderer.SharedMaterials;
            var working = new Material?[originals.Length];
            for (var slot = 0; slot < working.Length; slot++)
            {
                if (originals[slot] is not { } original)
                    continue;

                m_OriginalMaterials.Add(original);
                m_Materials.Add(working[slot] = isCopied ? Replace(original, shader) : original);
            }
            m_OrignalMaterialArrayList.Add(originals);
            renderer.SharedMaterials = working;
        }
    }

    private static ModelRendererEffect? FindModelEffect(Node model)
    {
        foreach (var component in model.Components)
        {
            if (component is ModelRendererEffect { replacesMaterials: true } effect)
                return effect;
        }
        return null;
    }

    private Material Replace(Material original, Shader? shader) =>
        shader is null || shader == original.Shader
            ? m_MaterialPoolModule!.Alloc(original)
            : m_MaterialPoolModule!.Alloc(shader)!;

    private void ReleaseRetiredMaterials()
    {
        if (m_CharEffects.Count > 0)
            return;

        foreach (var material in m_RetiredMaterials)
            m_MaterialPoolModule?.Release(material);
        m_RetiredMaterials.Clear();
    }
}
