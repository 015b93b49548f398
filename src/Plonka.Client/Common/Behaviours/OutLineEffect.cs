/*
 * Draws a renderer's sub-meshes once more with outline materials, which OnSpawned builds from the
 * renderer's own. While enabled it is registered with the render loop: Collect queues one entry
 * for each sub-mesh, and Draw uses the entry's number to pick both the sub-mesh and its material,
 * so the material list has to keep the sub-mesh order. The outline materials belong to this
 * component and are destroyed with it.
 */
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Outlines the renderer on its node, in an extra pass of the main camera before anything transparent.</summary>
public sealed class OutLineEffect : Behaviour, IDrawSource
{
    private const string ms_AlphaCutKeyword = "AlphaCut_Enable";
    private const float ms_OutLineFactor = 2;

    private static readonly Color ms_OutLineColor = new(0.8784f, 0.8235f, 0.298f, 1);
    private static readonly PropertyId s_AlphaCut = "_AlphaCut";
    private static readonly PropertyId s_MainTextureTiling = "_MainTex_ST";
    private static readonly DrawOrder s_BeforeTransparent = new(int.MinValue, int.MinValue, RenderQueues.Transparent);

    /// <summary>One for each sub-mesh. Those without alpha cut-out share one.</summary>
    private readonly List<Material> m_SubMeshMaterials = [];

    [Serialized]
    private Color m_OutLineColor = ms_OutLineColor;

    [Serialized]
    private float m_OutLineFactor = ms_OutLineFactor;

    private Renderer? m_OutLineRenderer;
    private Material? m_OutLineMatNoAlphaCut;

    public Color outlineColor
    {
        set => Change(ref m_OutLineColor, value);
    }

    public float outlineFactor
    {
        set => Change(ref m_OutLineFactor, value);
    }

    void IDrawSource.Collect(Camera? camera, DrawQueue queue)
    {
        if (camera is null || camera != Camera.Main || !m_OutLineRenderer.Exists())
            return;
        for (int subMesh = 0; subMesh < m_SubMeshMaterials.Count; subMesh++)
            queue.Add(this, s_BeforeTransparent, subMesh);
    }

    void IDrawSource.Draw(Camera? camera, DrawList list, int part) =>
        m_OutLineRenderer?.DrawSubMesh(list, part, m_SubMeshMaterials[part]);

    protected override void OnSpawned()
    {
        Shader? shader = ShaderHolder.S.Find(OutlineShader.HullName);
        m_OutLineRenderer = GetComponent<Renderer>();
        // Read once, so materials swapped in later are not followed. A missing material still gets
        // an entry, which keeps the numbers in step with the sub-meshes; without a renderer the
        // list stays empty and nothing is queued.
        foreach (Material? source in m_OutLineRenderer?.SharedMaterials ?? [])
        {
            m_SubMeshMaterials.Add(
                source.Exists() && source.HasProperty(s_AlphaCut)
                    ? NewAlphaCutMaterial(shader, source)
                    : m_OutLineMatNoAlphaCut ??= new Material(shader)
            );
        }
        ApplyParameters();
    }

    protected override void OnEnabled() => RenderLoop.Add(this);

    protected override void OnDisabled() => RenderLoop.Remove(this);

    protected override void OnDestroyed()
    {
        // Plain, cut-out, plain gives three entries but two materials, and the shared one must be
        // destroyed only once.
        foreach (Material material in m_SubMeshMaterials.Distinct())
            material.DestroyNow();
        m_SubMeshMaterials.Clear();
        m_OutLineMatNoAlphaCut = null;
    }

    /// <summary>Cuts out the same texels as the source, so that the outline follows what is visible.</summary>
    private static Material NewAlphaCutMaterial(Shader? shader, Material source)
    {
        var material = new Material(shader) { MainTexture = source.MainTexture };
        material.EnableKeyword(ms_AlphaCutKeyword);
        material.SetFloat(s_AlphaCut, source.GetFloat(s_AlphaCut));
        // A tiled texture would otherwise be cut out in other places than the source shows.
        if (source.TryGetValue(s_MainTextureTiling, out PropertyValue tiling))
            material.SetValue(s_MainTextureTiling, tiling);
        return material;
    }

    /// <summary>
    /// Before OnSpawned the material list is empty, so a new value only rests in its field until
    /// the ApplyParameters call there writes it. An equal value leaves the materials untouched.
    /// </summary>
    private void Change<T>(ref T parameter, T value)
        where T : IEquatable<T>
    {
        if (parameter.Equals(value))
            return;
        parameter = value;
        ApplyParameters();
    }

    private void ApplyParameters()
    {
        foreach (Material material in m_SubMeshMaterials)
        {
            material.SetFloat(OutlineShader.FactorID, m_OutLineFactor);
            material.SetColor(OutlineShader.ColorID, m_OutLineColor);
        }
    }
}
