using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Outlines the renderers that were below its node when it woke, for the camera given to <see cref="Init"/>.</summary>
public sealed class ModelOutLineEffect : Behaviour
{
    private readonly List<Renderer> m_OutLineRendererList = [];
    private readonly CommandList m_RenderCommand = new("RenderCommandOutLine");

    [Serialized]
    private Color m_OutLineColor = new(0.15f, 0.15f, 0.15f);

    [Serialized]
    private float m_OutLineFactor = 1.5f;

    [Serialized]
    private bool m_OutterOutline;

    [Serialized]
    private Camera? m_Camera;

    private Material? m_OutLineMat;

    public Color outlineColor
    {
        set
        {
            m_OutLineColor = value;
            ApplyMaterialValues();
        }
    }

    public float outlineFactor
    {
        set
        {
            m_OutLineFactor = value;
            ApplyMaterialValues();
        }
    }

    private CameraStage stage => m_OutterOutline ? CameraStage.BeforeOpaque : CameraStage.BeforeTransparent;

    /// <param name="outterOutline">
    /// Whether the line is drawn before everything solid. Otherwise it is drawn after, and the model's materials move to
    /// a later queue for good.
    /// </param>
    public void Init(Camera? camera, bool outterOutline)
    {
        RemoveCommand();
        (m_Camera, m_OutterOutline) = (camera, outterOutline);
        if (IsActiveAndEnabled)
            AddCommand();
    }

    protected override void OnSpawned() => Node.GetComponentsInChildren(m_OutLineRendererList);

    protected override void OnEnabled() => AddCommand();

    protected override void OnDisabled() => RemoveCommand();

    protected override void OnDestroyed() => m_OutLineMat?.DestroyNow();

    private void AddCommand()
    {
        if (m_OutLineRendererList is [] || !m_Camera.Exists())
            return;

        m_OutLineMat ??= new(ShaderHolder.S.Find(OutlineShader.HullName));
        ApplyMaterialValues();
        foreach (var renderer in m_OutLineRendererList)
        foreach (var material in renderer.SharedMaterials)
        {
            if (!m_OutterOutline)
                material?.RenderQueue = RenderQueueDefine.TransparentM10;
            m_RenderCommand.DrawRenderer(renderer, m_OutLineMat);
        }
        m_Camera.AddCommands(stage, m_RenderCommand);
    }

    private void RemoveCommand()
    {
        m_Camera?.RemoveCommands(stage, m_RenderCommand);
        m_RenderCommand.Clear();
    }

    private void ApplyMaterialValues()
    {
        m_OutLineMat?.SetFloat(OutlineShader.FactorID, m_OutLineFactor);
        m_OutLineMat?.SetColor(OutlineShader.ColorID, m_OutLineColor);
        m_OutLineMat?.SetFloat(CharShaderProp.ZWrite, 0);
        m_OutLineMat?.SetFloat("_Cull", (float)CullMode.Back);
    }
}
