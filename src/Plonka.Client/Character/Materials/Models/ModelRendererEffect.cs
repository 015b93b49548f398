using Plonka.Engine.Rendering;

namespace QV;

/// <summary>
/// A model effect with one material for each of the model's, which it shows in their place unless a subclass has another
/// way. The renderers and their own materials are looked up once, so later ones are not seen.
/// </summary>
public abstract class ModelRendererEffect : ModelMaterialEffect
{
    protected Shader? m_Shader;

    private float m_Interpolator;
    private bool m_IsEffectMaterialDirty;
    private Renderer[]? m_Renderers;
    private Material?[][]? m_ReplacedMaterials;
    private Material?[][]? m_EffectMaterials;

    protected ModelRendererEffect(float interpolator) => m_Interpolator = interpolator;

    public bool isPlaying { get; private set; }

    /// <summary>Whether the model wears the effect's materials now.</summary>
    public virtual bool replacesMaterials => isPlaying && m_EffectMaterials is not null;

    /// <summary>The progress, which reaches the materials at once.</summary>
    public virtual float interpolator
    {
        get => m_Interpolator;
        set
        {
            m_Interpolator = value;
            UpdateEffectMaterials(refreshAll: false);
        }
    }

    /// <summary>For the materials that are made from now on.</summary>
    public Shader? shader
    {
        set => m_Shader = value;
    }

    /// <summary>Null for an effect that keeps the model's shaders.</summary>
    protected abstract string? defaultShaderName { get; }

    public override bool IsPlayingEffect() => isPlaying;

    public override void StartEffect()
    {
        if (isPlaying)
            return;

        Prepare();
        isPlaying = true;
        if (m_Renderers is not null && m_EffectMaterials is not null)
            Attach(m_Renderers, m_EffectMaterials);
    }

    public override void FinishEffect()
    {
        if (isPlaying && m_EffectMaterials is not null)
            Detach();
        isPlaying = false;
    }

    /// <summary>A shader that the effect already has is kept.</summary>
    public override void LoadResources(Shader? shader)
    {
        m_Shader ??= shader;
        Prepare();
    }

    public override void UnloadResources()
    {
        FinishEffect();
        foreach (var materials in m_EffectMaterials ?? [])
            RenderHelper.DestroyMaterials(materials, isImmediately: true);
        m_EffectMaterials = null;
    }

    /// <summary>Writes the progress into the materials, and with <paramref name="refreshAll"/> every parameter.</summary>
    public void UpdateEffectMaterials(bool refreshAll)
    {
        m_IsEffectMaterialDirty &= !refreshAll;
        for (var part = 0; part < m_EffectMaterials?.Length; part++)
        for (var slot = 0; slot < m_EffectMaterials[part].Length; slot++)
        {
            if (m_EffectMaterials[part][slot] is not { } material || m_ReplacedMaterials?[part][slot] is not { } own)
                continue;

            if (refreshAll)
                Configure(material, own);
            WriteProgress(material, own);
        }
    }

    protected abstract void Configure(Material material, Material own);

    protected abstract void WriteProgress(Material material, Material own);

    protected virtual Renderer[]? FindRenderers() => RenderHelper.GetCharacterRenderers(Node);

    protected virtual void Attach(Renderer[] renderers, Material?[][] materials) =>
        RenderHelper.SetMaterials(renderers, materials);

    protected virtual void Detach() => RenderHelper.SetMaterials(m_Renderers, m_ReplacedMaterials);

    /// <summary>Stores a parameter, which reaches the materials late in the frame.</summary>
    protected void Change<T>(ref T parameter, T value) => (parameter, m_IsEffectMaterialDirty) = (value, true);

    protected override void OnStarted() => Prepare();

    protected override void OnLateFrame()
    {
        if (m_IsEffectMaterialDirty)
            UpdateEffectMaterials(refreshAll: true);
    }

    protected override void OnFocusChanged(bool hasFocus) => UpdateEffectMaterials(refreshAll: true);

    protected override void OnDestroyed() => UnloadResources();

    private void Prepare()
    {
        if (defaultShaderName is { } name && (m_Shader ??= Shader.Find(name)) is null)
            return;

        // None are found while another effect's materials are on the model, and that must not be remembered.
        if ((m_Renderers ?? FindRenderers()) is not [_, ..] renderers)
            return;

        m_Renderers = renderers;
        m_ReplacedMaterials ??= RenderHelper.GetMaterials(m_Renderers);
        m_EffectMaterials ??= m_ReplacedMaterials?.Select(slots => Array.ConvertAll(slots, CreateMaterial)).ToArray();
        UpdateEffectMaterials(refreshAll: true);
    }

    private Material? CreateMaterial(Material? own) =>
        own is null ? null : new(defaultShaderName is null ? own.Shader : m_Shader);
}
